using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Dog, level 1: the morning walk.</summary>
public static class DogLevel1
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 1 Morning Walk");
        a.Time = "6:30 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 100;
        a.OnInitDelayTimer = 1f;
        a.OnInit!.Wire(() => ctx.Hud.Msg("Rise and shine, pup! Time for the morning walk.", Palette.Ink, true, null));
        a.OnInit.Wire(() => a.ActivityComplete(5f));
    }
}
