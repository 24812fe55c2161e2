using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Cat, level 2: the neighbour asks for help; the player says yes on the message panel.</summary>
public static class CatLevel2
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 2 Lost Yarn");
        a.Time = "12:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 150;
        a.OnInitDelayTimer = 1f;
        a.OnInit!.Wire(() => ctx.Hud.Msg("Granny lost her ball of yarn. Will you find it?", Palette.Ink, false, () => a.ActivityComplete(3f)));
    }
}
