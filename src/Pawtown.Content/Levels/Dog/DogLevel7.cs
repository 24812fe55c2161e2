using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 7: wait with Mom at the bus stop until the bus comes, then trot back home.</summary>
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
        // Mom already waits at the stop, beside the seat she keeps for the pup.
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, stop);
        if (stop is not null) mom.Transform.Position = stop.Position + stop.Right * 0.9f;
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.TalkStanding,
            "I am going to visit Grandma. Will you keep me company?",
            "Come and sit with me at the bus stop until the bus comes, then run home.");
        LevelKit.Acts(a, ctx, mom, Actions.StandingIdleMom, talked, Actions.Thinking);
        EventList atStop = LevelKit.Volume(a, ctx, talked, stop, ButtonSpriteType.Hand, 3f);
        // The stop has its back to the shelter: the wait is framed from the road, the pup and Mom under its roof.
        EventList bus = LevelKit.Countdown(a, ctx, atStop, LevelKit.Facing(a, stop, 3f), 8f);
        // The bus is in and takes Mom; home to the front door.
        bus.Wire(() => mom.GameObject.SetActive(false));
        EventList atDoor = LevelKit.Volume(a, ctx, bus, door, ButtonSpriteType.Door);
        atDoor.Wire(() => a.ActivityComplete(1f));
    }
}
