using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Dog, level 2: fetch for the children in the park; the player accepts on the message panel.</summary>
public static class DogLevel2
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 2 Park Fetch");
        a.Time = "1:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 150;
        a.OnInitDelayTimer = 1f;
        a.OnInit!.Wire(() => ctx.Hud.Msg("The kids threw their ball over the fence. Fetch it?", Palette.Ink, false, () => a.ActivityComplete(3f)));
    }
}
