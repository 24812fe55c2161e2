using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 4: Dad brings the car round, then an afternoon ride in the family car from the driveway.</summary>
public static class DogLevel4
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 4 Car Ride");
        a.Time = "3:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 250;
        a.OnInitDelayTimer = 1f;

        Transform? car = ctx.Marker(TownMarkers.CarSpot);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        EventList shot = LevelCutscenes.CarRide(ctx, a, a.OnInit!, dad, ctx.Game.Car);
        EventList talked = LevelKit.Talk(a, shot, "Dad", dadFace, dad, Actions.TalkStanding,
            "Who wants to go for a ride? Yes, you do!",
            "The car is in the driveway. Run over and hop in.");
        LevelKit.Acts(a, ctx, dad, Actions.Thinking, talked, Actions.Happy);
        EventList atCar = LevelKit.Volume(a, ctx, talked, car, ButtonSpriteType.Car, 4f);
        // Head out of the window, ears in the wind, all the way round the block.
        EventList ride = LevelKit.Countdown(a, ctx, atCar, LevelKit.Over(a, car, 5f), 6f);
        ride.Wire(() => a.ActivityComplete(1f));
    }
}
