using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 3: a mouse in the house. Chase it round the living room and catch it before it gets home to its hole.</summary>
public static class CatLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Mouse Hunt");
        a.Time = "11:30 AM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 200;
        a.OnInitDelayTimer = 1f;

        Transform? hole = ctx.Marker(TownMarkers.MouseHole), room = ctx.Marker(TownMarkers.LivingRoom);
        // The mouse ends the cutscene out in the living room; the chase starts from there.
        Animator mouse = LevelKit.Animal(a, PetKind.Mouse, room, "Mouse");
        EventList shot = LevelCutscenes.MouseIntro(ctx, a, a.OnInit!, mouse);
        // The kitten says it from the front path where it stands, the camera over it at the door:
        // a shot of the room itself would sit in the front wall and fly through it on the way.
        EventList talked = LevelKit.Talk(a, shot, "Kitty", LevelKit.Over(a, ctx.Marker(TownMarkers.PetSpawn), 2.5f), ctx.Player,
            (Actions.Happy, "Squeak! A mouse just ran into the living room!"),
            (Actions.Thinking, "It will make a dash for its hole in the kitchen wall the moment it sees me. Catch it first!")).Objective("Spot the mouse");
        // It squeaks as it dashes off, and again when caught.
        LevelSounds.On(talked, Art.Sounds.MouseSqueak);
        // A lap of the living room, out through the kitchen door and home along the kitchen wall.
        Vector3 start = room?.Position ?? Vector3.Zero;
        Vector3 mouth = hole is null ? start : hole.Position + Vector3.Normalize(new Vector3(hole.Forward.X, 0f, hole.Forward.Z)) * 0.2f;
        EventList caught = LevelKit.Chase(a, ctx, talked, mouse, "Mouse", 40f, 2.2f,
            start, new Vector3(-40.6f, 0f, 13.4f), new Vector3(-40.8f, 0f, 17.2f), new Vector3(-36.5f, 0f, 17.6f), new Vector3(-34f, 0f, 13.2f),
            new Vector3(-32f, 0f, 15.2f), new Vector3(-28.5f, 0f, 16.5f), mouth);
        LevelSounds.On(caught, Art.Sounds.MouseSqueak);
        // A proud purr over the catch.
        EventList purred = LevelKit.TapMeter(a, ctx, caught);
        purred.Wire(() => a.ActivityComplete(2f));
    }
}
