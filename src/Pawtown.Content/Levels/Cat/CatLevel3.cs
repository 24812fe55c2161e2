using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 3: a mouse in the house. Wait quietly by its hole, then pounce.</summary>
public static class CatLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Mouse Hunt");
        a.Time = "11:30 AM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 200;
        a.OnInitDelayTimer = 1f;

        Transform? hole = ctx.Marker(TownMarkers.MouseHole);
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Kitty", LevelKit.Over(a, hole, 2.5f), ctx.Player, Actions.Happy,
            "Squeak! A mouse just ran across the living room!",
            "It hides in the little hole in the wall. Sneak up to it.");
        EventList atHole = LevelKit.Volume(a, ctx, talked, hole, ButtonSpriteType.Hand);
        // Still as a statue until the mouse peeks out, then pounce before it gets away.
        EventList peeks = LevelKit.Countdown(a, ctx, atHole, LevelKit.Over(a, hole), 5f);
        EventList caught = LevelKit.TapMeter(a, ctx, peeks);
        caught.Wire(() => a.ActivityComplete(2f));
    }
}
