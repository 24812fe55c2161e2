using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 5: the end of the day; a look round the street at dusk, then a rest by the pond in the park.</summary>
public static class CatLevel5
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 5 Pond Sunset");
        a.Time = "6:45 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? pond = ctx.Marker(TownMarkers.Pond);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.ParkGate));
        EventList shot = LevelKit.OpeningShot(ctx, a, a.OnInit!);
        EventList talked = LevelKit.Talk(a, shot, "Kitty", LevelKit.Over(a, pond, 6f), ctx.Player, Actions.Happy,
            "What a busy day! The sun is going down over the park.",
            "Follow the paw prints from the park gate to the pond and watch the fish for a while.").Objective("Look at the sunset");
        EventList atPond = LevelKit.Volume(a, ctx, talked, pond, ButtonSpriteType.Hand, 3f);
        EventList rested = LevelKit.Countdown(a, ctx, atPond, LevelKit.Over(a, pond, 3f), 8f);
        rested.Wire(() => a.ActivityComplete(1f));
    }
}
