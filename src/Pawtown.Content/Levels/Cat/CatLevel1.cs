using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Cat, level 1: the morning stretch.</summary>
public static class CatLevel1
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 1 Morning Stretch");
        a.Time = "7:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 100;
        a.OnInitDelayTimer = 1f;
        a.OnInit!.Wire(() => ctx.Hud.Msg("Good morning, kitty! Stretch those paws and enjoy the sun.", Palette.Ink, true, null));
        a.OnInit.Wire(() => a.ActivityComplete(5f));
    }
}
