using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 4: Dad brings the car round and lets the pup drive them down the main street to the park, where the ducks are.</summary>
public static class DogLevel4
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 4 Car Ride");
        a.Time = "3:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 250;
        a.OnInitDelayTimer = 1f;

        Transform? pond = ctx.Marker(TownMarkers.Pond);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        EventList shot = LevelCutscenes.CarRide(ctx, a, a.OnInit!, dad, ctx.Game.Car);
        EventList talked = LevelKit.Talk(a, shot, "Dad", dadFace, dad, Actions.TalkStanding,
            "Who wants to go for a ride? Yes, you do!",
            "You drive today, I am too sleepy. Hop in and follow the lights down the street to the park.",
            "Park by the gate, then go and say hello to the ducks on the pond.");
        LevelKit.Acts(a, ctx, dad, Actions.Yawning, talked, Actions.Yawning);
        // Out of the driveway, east along the main street, over the crossroads and up to the park's south gate.
        EventList parked = LevelKit.Drive(a, ctx, talked, "to the park", LevelKit.Route((-18.5f, 3.5f), (-12f, 0.5f), (2f, 0f), (14f, 0f), (26f, 1.2f)));
        EventList atPond = LevelKit.Volume(a, ctx, parked, pond, ButtonSpriteType.Hand, 3f).Objective("Say hello to the ducks");
        // Nose down at the water's edge, sniffing at the ducks, the water rippling back.
        EventList ride = LevelKit.TapTask(a, ctx, atPond, pond, Actions.Thinking, reach: 2.5f);
        ride.Wire(() => a.ActivityComplete(1f));
    }
}
