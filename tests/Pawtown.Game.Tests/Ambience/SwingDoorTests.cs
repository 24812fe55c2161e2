using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Ambience;

public class SwingDoorTests
{
    // A 1.2 m doorway at the origin facing +Z, its sensor reaching 1.5 m to each side.
    static (SwingDoor Door, BoxCollider Leaf) MakeDoor()
    {
        var root = new GameObject("door");
        var sensor = root.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(1.6f, 2.2f, 3f);
        sensor.Center = new Vector3(0, 1.1f, 0);
        var hinge = new GameObject("hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(-0.6f, 0, 0);
        var leaf = new GameObject("leaf", hinge.Transform);
        leaf.Transform.LocalPosition = new Vector3(0.6f, 1.1f, 0);
        var box = leaf.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 2.2f, 0.05f);
        leaf.AddComponent<Rigidbody>().IsKinematic = true;
        var door = root.AddComponent<SwingDoor>();
        door.hinge = hinge.Transform;
        door.leafCollider = box;
        return (door, box);
    }

    static Rigidbody Walker(Vector3 at, bool kinematic = false)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.2f;
        c.Height = 0.7f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.IsKinematic = kinematic;
        return body;
    }

    [Theory]
    [InlineData(1f, 1f)]    // from in front it swings in, away from the walker
    [InlineData(-1f, -1f)]  // from behind it swings out
    public void It_swings_open_away_from_whoever_comes_and_is_not_solid_while_open(float side, float swing)
    {
        using var rt = EngineRuntime.Start();
        var (door, leaf) = MakeDoor();
        rt.Step(0.02f);
        Assert.True(door.IsShut && leaf.Enabled);
        Walker(new Vector3(0, 0.5f, side * 1.2f));
        rt.Run(30, 0.02f);
        Assert.Equal(swing * door.openAngle, door.Angle, 1);
        Assert.False(leaf.Enabled);
        Assert.True(Vector3.Dot(door.hinge!.Rotation.Rotate(Vector3.UnitX), Vector3.UnitZ) * -side > 0.9f, "the leaf points away from the walker");
    }

    [Fact]
    public void It_closes_after_the_doorway_is_empty_for_its_delay_and_is_solid_again()
    {
        using var rt = EngineRuntime.Start();
        var (door, leaf) = MakeDoor();
        Rigidbody walker = Walker(new Vector3(0, 0.5f, 1f));
        rt.Run(30, 0.02f);
        walker.Transform.Position = new Vector3(0, 0.5f, 6f);
        rt.Run(20, 0.02f);
        Assert.False(door.IsShut, "it waits before closing");
        rt.Run(60, 0.02f);
        Assert.True(door.IsShut && leaf.Enabled);
        Assert.Equal(0f, door.Angle, 3);
    }

    /// <summary>
    /// The pet walks in and on; the camera following it still looks through the doorway from
    /// outside, so the door waits for it; once the camera is through and clear of the leaf's swing,
    /// the door shuts behind it. A camera that comes back into the swing while the door closes
    /// swings it open again; a shut door is never opened for the camera.
    /// </summary>
    [Fact]
    public void The_door_waits_for_the_camera_to_come_through_before_it_shuts()
    {
        using var rt = EngineRuntime.Start();
        var (door, _) = MakeDoor();
        Rigidbody pet = Walker(new Vector3(0, 0.5f, 1f));
        var eye = new GameObject("camera").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 1.5f, 4f);
        var hold = new GameObject("rig").AddComponent<CameraDoorHold>();
        hold.ViewCamera = eye;
        hold.Target = pet.Transform;
        rt.Run(30, 0.02f);
        pet.Transform.Position = new Vector3(0, 0.5f, -3f);
        rt.Run(100, 0.02f);
        Assert.True(door.heldForCamera);
        Assert.Equal(door.openAngle, door.Angle, 1);

        // Through, beside the pet and out of the leaf's reach: the door shuts.
        eye.Transform.Position = new Vector3(0.5f, 1.5f, -2.2f);
        rt.Run(60, 0.02f);
        Assert.True(door.IsShut);

        // Opened again and closing: the camera stepping into its swing sends it back open.
        pet.Transform.Position = new Vector3(0, 0.5f, 1f);
        rt.Run(30, 0.02f);
        pet.Transform.Position = new Vector3(0, 0.5f, -3f);
        rt.Run(42, 0.02f);
        Assert.True(door.Angle < door.openAngle - 5f && !door.IsShut, $"the door should be closing, at {door.Angle:0}");
        eye.Transform.Position = new Vector3(0f, 1.5f, -0.6f);
        rt.Run(30, 0.02f);
        Assert.Equal(door.openAngle, door.Angle, 1);

        // A shut door stays shut whatever the camera does.
        eye.Transform.Position = new Vector3(0.5f, 1.5f, -2.2f);
        rt.Run(60, 0.02f);
        Assert.True(door.IsShut);
        eye.Transform.Position = new Vector3(0f, 1.5f, 4f);
        rt.Run(30, 0.02f);
        Assert.True(door.IsShut);
    }

    [Fact]
    public void A_walker_that_vanishes_in_the_doorway_does_not_hold_it_open_and_still_things_do_not_open_it()
    {
        using var rt = EngineRuntime.Start();
        var (door, _) = MakeDoor();
        Rigidbody walker = Walker(new Vector3(0, 0.5f, 0.8f));
        rt.Run(20, 0.02f);
        Assert.Equal(1, door.Nearby);
        walker.GameObject.SetActive(false);
        rt.Run(80, 0.02f);
        Assert.True(door.IsShut);
        Assert.Equal(0, door.Nearby);

        Walker(new Vector3(0, 0.5f, -0.8f), kinematic: true);
        rt.Run(30, 0.02f);
        Assert.True(door.IsShut, "a kinematic thing is not someone walking");
    }

    [Fact]
    public void Held_open_it_stays_open_with_no_one_near_and_a_door_without_a_sensor_says_so()
    {
        using var rt = EngineRuntime.Start();
        var (door, _) = MakeDoor();
        door.holdOpen = true;
        rt.Run(60, 0.02f);
        Assert.Equal(door.openAngle, door.Angle, 1);
        door.holdOpen = false;
        rt.Run(80, 0.02f);
        Assert.True(door.IsShut);

        new GameObject("bare door").AddComponent<SwingDoor>();
        rt.Step(0.02f);
        Assert.True(rt.Capture.Contains("Door 'bare door' has no trigger box", LogLevel.Warning));
    }
}
