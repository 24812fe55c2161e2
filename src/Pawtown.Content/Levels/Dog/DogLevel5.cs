using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 5: Timmy wants to play in the park. Lead him there along the street, then splash in the fountain.</summary>
public static class DogLevel5
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 5 Fountain Fun");
        a.Time = "7:15 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? fountain = ctx.Marker(TownMarkers.Fountain), door = ctx.Marker(TownMarkers.HomeDoor);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, door);
        // On the front path beside the door, facing the street the walk goes down.
        if (door is not null) child.Transform.SetPositionAndRotation(door.Position + door.Right * 1.2f - door.Forward * 0.8f, door.Rotation * Quat.Euler(0, 180f, 0));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Timmy", childFace, child,
            (Actions.Happy, "Hey doggy! Do you want to play before it gets dark?"),
            (Actions.Thinking, "Show me the way to the fountain in the park. I will stay right behind you!"));
        LevelKit.Acts(a, ctx, child, Actions.Happy, talked, Actions.Happy);
        EventList there = LevelKit.Follow(a, ctx, talked, child, "Timmy", fountain);
        EventList splashed = LevelKit.TapTask(a, ctx, there, LevelKit.Over(a, fountain), ButtonSpriteType.Hand);
        splashed.Wire(() => a.ActivityComplete(1.5f));
    }
}
