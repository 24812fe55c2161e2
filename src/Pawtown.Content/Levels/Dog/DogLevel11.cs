using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 11: a car bumps the pup on the zebra crossing by the park. Timmy teaches it to
/// wait at the kerb (stepping off before the count is up loses the level), cross, and sit.
/// </summary>
public static class DogLevel11
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 11 Crossing Safely");
        a.Time = "12:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 550;
        a.OnInitDelayTimer = 1f;

        Transform? kerb = ctx.Marker(TownMarkers.Crossing);
        LevelKit.StartAt(a, ctx, kerb);
        Vector3 k = kerb?.Position ?? Vector3.Zero;
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, LevelKit.Spot(a, "Timmy At The Kerb", k + new Vector3(1.4f, 0f, 0.6f), -120f));
        Transform car = LevelKit.Thing(a, "Passing Car", TownProps.ParkedCar("#3A6EC8"), ctx.Town?.Palette.Props ?? new Material("Car", Color.White), new Vector3(k.X - 30f, 0f, 1.4f), 90f);
        EventList bumped = LevelCutscenes.CarHit(ctx, a, a.OnInit!, child, car);
        EventList talked = LevelKit.Talk(a, bumped, "Timmy", childFace, child, Actions.Shout,
            "Are you alright, doggy? That car only just stopped!",
            "Roads are dangerous. Wait here at the kerb while I count, and do not move until I say so.");
        LevelKit.Acts(a, ctx, child, Actions.Thinking, talked, Actions.Happy);
        EventList waited = LevelKit.Stay(a, ctx, talked, kerb, 8f, "You stepped off the kerb before Timmy's count was done!");
        Transform far = LevelKit.Spot(a, "Far Kerb", k + new Vector3(0f, 0f, -11f), 0f);
        EventList crossed = LevelKit.Volume(a, ctx, waited, far, ButtonSpriteType.Hand).Objective("Cross at the zebra");
        EventList sat = LevelKit.TapTask(a, ctx, crossed, far, Actions.Sitting).Objective("Sit nicely at the kerb");
        sat.Wire(() => a.ActivityComplete(1f));
    }
}
