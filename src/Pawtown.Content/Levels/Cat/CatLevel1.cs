using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 1: Mom sends the kitten to its bed for a good long stretch.</summary>
public static class CatLevel1
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 1 Morning Stretch");
        a.Time = "7:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 100;
        // The first level of all leaves a few seconds to look round and try the keys before the story calls.
        a.OnInitDelayTimer = 6f;

        Transform? bed = ctx.Marker(TownMarkers.Bed);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.Bedroom));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.TalkStanding,
            "Good morning, sleepy kitty! The sun is up already.",
            "Hop onto your bed in the bedroom and have a good long stretch.");
        LevelKit.Acts(a, ctx, mom, Actions.Yawning, talked, Actions.StandingIdleMom);
        EventList atBed = LevelKit.Volume(a, ctx, talked, bed, ButtonSpriteType.Hand);
        EventList stretched = LevelKit.TapTask(a, ctx, atBed, bed, Actions.Yawning);
        stretched.Wire(() => a.ActivityComplete(1.5f));
    }
}
