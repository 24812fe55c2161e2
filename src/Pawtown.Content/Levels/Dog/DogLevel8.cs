using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 8: a prowler at the back door. Listen, give chase round the garden and catch him, then bark.</summary>
public static class DogLevel8
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 8 Night Watch");
        a.Time = "11:00 PM";
        a.timesetting = TimeOfDayAssets.Night();
        a.Cash = 400;
        a.OnInitDelayTimer = 1f;

        Transform? back = ctx.Marker(TownMarkers.BackDoor);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Bedroom));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad,
            (Actions.Yawning, "Did you hear that? Something is rattling at the back door."),
            (Actions.Thinking, "Go and have a look, brave pup. Bark if you see anyone!"));
        LevelKit.Acts(a, ctx, dad, Actions.Yawning, talked, Actions.Thinking);
        EventList atDoor = LevelKit.Volume(a, ctx, talked, back, ButtonSpriteType.Door);
        // Ears up in the dark until the rattle comes again.
        EventList rattle = LevelKit.Countdown(a, ctx, atDoor, LevelKit.Over(a, back), 5f);
        // A prowler in the garden: he bolts round the kennel and makes for the gap by the garage.
        Vector3 from = new(-30f, 0f, 31.5f);
        (Animator prowler, _) = LevelKit.Person(a, PersonKind.OfficeWorker, null);
        prowler.GameObject.Name = "Prowler";
        prowler.Transform.Position = from;
        // Bent over the dustbin by the bench, rummaging, until the dog comes out.
        LevelKit.Acts(a, ctx, prowler, Actions.PickUp);
        EventList caught = LevelKit.Chase(a, ctx, rattle, prowler, "Prowler", 40f, 2.6f,
            from, new Vector3(-38.5f, 0f, 33.5f), new Vector3(-41f, 0f, 28f), new Vector3(-38f, 0f, 26f), new Vector3(-31f, 0f, 26.5f),
            new Vector3(-25f, 0f, 30f), new Vector3(-20f, 0f, 27.5f), new Vector3(-13f, 0f, 27f));
        LevelSounds.On(caught, Art.Sounds.Bark);
        EventList barked = LevelKit.TapMeter(a, ctx, caught);
        LevelSounds.On(barked, Art.Sounds.Bark);
        barked.Wire(() => a.ActivityComplete(1.5f));
    }
}
