using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Cat, level 3: a nap on the porch as the sun goes down.</summary>
public static class CatLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Sunset Nap");
        a.Time = "6:45 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 200;
        a.OnInitDelayTimer = 1.5f;
        a.OnInit!.Wire(() => ctx.Hud.Msg("What a day! Curl up on the porch for a sunset nap.", Palette.Ink, true, null));
        a.OnInit.Wire(() => a.ActivityComplete(6f));
    }
}
