using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 7: keep Mom's seat at the bus stop until the bus comes, then trot back home.</summary>
public static class DogLevel7
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 7 Bus Stop");
        a.Time = "5:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 350;
        a.OnInitDelayTimer = 1f;

        Transform? stop = ctx.Marker(TownMarkers.BusStop), door = ctx.Marker(TownMarkers.HomeDoor);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.HomeDoor));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.TalkStanding,
            "I am going to visit Grandma. Will you keep me company?",
            "Run ahead to the bus stop and keep my seat until the bus comes, then come home.");
        EventList atStop = LevelKit.Volume(a, ctx, talked, stop, ButtonSpriteType.Hand, 3f);
        EventList bus = LevelKit.Countdown(a, ctx, atStop, LevelKit.Over(a, stop, 3f), 8f);
        // The bus is in; home to the front door.
        EventList atDoor = LevelKit.Volume(a, ctx, bus, door, ButtonSpriteType.Door);
        atDoor.Wire(() => a.ActivityComplete(1f));
    }
}
