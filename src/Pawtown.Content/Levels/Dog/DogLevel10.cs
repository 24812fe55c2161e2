using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 10: Timmy runs to the park gate, then a race with Timmy along the paw trail to the windmill.</summary>
public static class DogLevel10
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 10 Windmill Race");
        a.Time = "6:00 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 500;
        a.OnInitDelayTimer = 1f;

        Transform? start = ctx.Marker(TownMarkers.TrailStart), mill = ctx.Marker(TownMarkers.Windmill);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, ctx.Marker(TownMarkers.ParkGate));
        EventList shot = LevelCutscenes.WindmillRace(ctx, a, a.OnInit!, child);
        EventList talked = LevelKit.Talk(a, shot, "Timmy", childFace, child, Actions.Happy,
            "Last one to the windmill is a slow snail!",
            "Meet me at the start of the paw trail, and when I say go, run!");
        EventList atStart = LevelKit.Volume(a, ctx, talked, start, ButtonSpriteType.Hand);
        EventList go = LevelKit.Countdown(a, ctx, atStart, LevelKit.Over(a, start, 3f), 3f);
        EventList atMill = LevelKit.Volume(a, ctx, go, mill, ButtonSpriteType.Hand, 3f);
        // First there: a victory dance at the foot of the windmill.
        EventList danced = LevelKit.TapTask(a, ctx, atMill, LevelKit.Over(a, mill, 2f), ButtonSpriteType.Hand);
        danced.Wire(() => a.ActivityComplete(1.5f));
    }
}
