using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 12: Mom left her bag at home and her bus is due. Drive it down the main street to
/// the bus stop before the bus leaves (too slow and the level is lost), then hand it over.
/// </summary>
public static class DogLevel12
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 12 Bus Dash");
        a.Time = "4:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 600;
        a.OnInitDelayTimer = 1f;

        Transform? stop = ctx.Marker(TownMarkers.BusStop);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        // Dad calls the pup out to the driveway: it starts at the car's door.
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "By The Car", new Vector3(-16.3f, 0f, 11f), -90f));
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, stop);
        if (stop is not null) mom.Transform.Position = stop.Position + stop.Right * 0.9f;
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.Thinking,
            "Oh dear, Mom forgot her bag, and her bus leaves in a minute!",
            "Take the car and drive it to the bus stop past the park. Hurry, pup!");
        LevelKit.Acts(a, ctx, dad, Actions.Thinking, talked, Actions.Thinking);
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        EventList drove = LevelKit.Drive(a, ctx, talked, "to the bus stop", LevelKit.Route((-18.5f, 3.5f), (-12f, 0.5f), (2f, 0f), (16f, 0f), (30f, -1.0f)),
            60f, "The bus left before you got there. Foot down next time!");
        EventList atStop = LevelKit.Volume(a, ctx, drove, stop, ButtonSpriteType.Hand, 3f).Objective("Run to Mom at the stop");
        EventList given = LevelKit.TapTask(a, ctx, atStop, stop, Actions.Carrying, reach: 2.5f, fromFront: true).Objective("Give Mom her bag");
        EventList thanked = LevelKit.Talk(a, given, "Mom", momFace, mom, Actions.Happy, "My bag! What a clever, speedy pup you are.");
        thanked.Wire(() => a.ActivityComplete(1f));
    }
}
