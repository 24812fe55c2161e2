using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 8: night falls; a last stretch at the fountain under the stars, then home to bed.</summary>
public static class CatLevel8
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 8 Starry Night");
        a.Time = "9:30 PM";
        a.timesetting = TimeOfDayAssets.Night();
        a.Cash = 400;
        a.OnInitDelayTimer = 1f;

        Transform? fountain = ctx.Marker(TownMarkers.Fountain), bed = ctx.Marker(TownMarkers.Bed);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.ParkGate));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Kitty", LevelKit.Over(a, fountain, 5f), ctx.Player, Actions.Happy,
            "The stars are out and the town is asleep.",
            "One drink from the fountain in the park, then it is time to go home to bed.").Objective("Look up at the stars");
        EventList atFountain = LevelKit.Volume(a, ctx, talked, fountain, ButtonSpriteType.Hand, 3f);
        EventList drank = LevelKit.TapTask(a, ctx, atFountain, fountain, Actions.KidsMilk).Objective("Lap up a drink");
        EventList atBed = LevelKit.Volume(a, ctx, drank, bed, ButtonSpriteType.Hand);
        EventList asleep = LevelKit.Countdown(a, ctx, atBed, LevelKit.Over(a, bed), 5f);
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
