using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 1: Dad asks the pup to fetch the morning paper from the door.</summary>
public static class DogLevel1
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 1 Morning Paper");
        a.Time = "6:30 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 100;
        // The first level of all leaves a few seconds to look round and try the keys before the story calls.
        a.OnInitDelayTimer = 6f;

        Transform? door = ctx.Marker(TownMarkers.HomeDoor);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.LivingRoom));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.TalkStanding,
            "Rise and shine, pup! The paper boy has been.",
            "The paper is lying at the front door. Fetch it for me, good dog!");
        LevelKit.Acts(a, ctx, dad, Actions.Yawning, talked, Actions.Thinking);
        EventList atDoor = LevelKit.Volume(a, ctx, talked, door, ButtonSpriteType.Hand);
        // Tug the paper out from under the doormat.
        Transform paper = LevelKit.Thing(a, "Morning Paper", SharedMeshes.Box(new System.Numerics.Vector3(0.34f, 0.05f, 0.12f)), new Material("Paper", Color.FromHex("#E8E4DA")),
            (door?.Position ?? default) + (door?.Forward ?? default) * 0.55f + new System.Numerics.Vector3(0f, 0.03f, 0f));
        EventList fetched = LevelKit.TapMeter(a, ctx, atDoor, door, Actions.Carrying, paper, AnswerKind.ComesAlong).Objective("Tug the paper free");
        LevelSounds.On(fetched, Art.Sounds.PaperRustle);
        fetched.Wire(() => a.ActivityComplete(1.5f));
    }
}
