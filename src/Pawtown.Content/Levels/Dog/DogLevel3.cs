using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Dog, level 3: guarding the house at dusk.</summary>
public static class DogLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Evening Watch");
        a.Time = "7:15 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 200;
        a.OnInitDelayTimer = 1.5f;
        a.OnInit!.Wire(() => ctx.Hud.Msg("The family is home. Keep watch on the porch until dark.", Palette.Ink, true, null));
        a.OnInit.Wire(() => a.ActivityComplete(6f));
    }
}
