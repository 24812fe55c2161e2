using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 13: Mom comes to the police post for the kitten; the officer lets it out of the
/// cage, and the kitten steers the car home from the street in front, then curls up in bed.
/// </summary>
public static class CatLevel13
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 13 Home Again");
        a.Time = "6:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 650;
        a.OnInitDelayTimer = 1f;

        Transform? cage = ctx.Marker(TownMarkers.Cage), home = ctx.Marker(TownMarkers.HomeDoor), bed = ctx.Marker(TownMarkers.Bed);
        LevelKit.StartAt(a, ctx, cage);
        Vector3 c = cage?.Position ?? Vector3.Zero;
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom In The Yard", c + new Vector3(-1.5f, 0f, 3.2f), 160f));
        (Animator officer, _) = LevelKit.Person(a, PersonKind.PoliceOfficer, LevelKit.Spot(a, "Officer By The Cage", c + new Vector3(1.5f, 0f, 2.0f), -145f));
        Transform door = LevelKit.CageDoor(a, ctx);
        // Mom came in the car: the street outside the post was full, so it waits down by the bus stop.
        LevelKit.ParkCar(a, ctx, new Vector3(36f, 0f, -0.4f), -90f);
        EventList freed = LevelCutscenes.Lvl13CatCage(ctx, a, a.OnInit!, mom, officer, door, c + new Vector3(-0.4f, 0f, 2.4f));
        EventList talked = LevelKit.Talk(a, freed, "Mom", momFace, mom, Actions.Happy,
            "There you are, my little runaway! Thank you, officer.",
            "I had to park the car down the street by the bus stop. Run ahead to it, then sit on my lap and steer us home: follow the lights.");
        LevelKit.Acts(a, ctx, mom, Actions.Happy, talked, Actions.TalkStanding);
        LevelKit.Acts(a, ctx, officer, Actions.TalkStanding, talked, Actions.Thinking);
        EventList drove = LevelKit.Drive(a, ctx, talked, "home", LevelKit.Route((22f, 0f), (8f, 0.2f), (-6f, 0.3f), (-15f, 0.8f), (-18.2f, 4.5f), (-18.5f, 10.5f)));
        EventList inside = LevelKit.Volume(a, ctx, drove, home, ButtonSpriteType.Door).Objective("Go in at the front door");
        // Dad waited up in the living room.
        LevelKit.Caller dad = LevelKit.CallOn(a, ctx, inside, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot), "Dad", Actions.Thinking_2, null,
            (Actions.Happy, "Our runaway is home! And you drove the car? What a cat."),
            (Actions.TalkStanding, "It has been a long day. Off to bed with you."));
        EventList purred = LevelKit.TapMeter(a, ctx, dad.Talked, dad.Before, Actions.Happy).Objective("Purr goodnight to Dad");
        EventList atBed = LevelKit.Volume(a, ctx, purred, bed, ButtonSpriteType.Hand).Objective("Hop onto your bed");
        EventList asleep = LevelKit.TapTask(a, ctx, atBed, bed, Actions.Sleeping).Objective("Curl up and sleep");
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
