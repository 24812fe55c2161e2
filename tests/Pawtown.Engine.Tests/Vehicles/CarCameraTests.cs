/*
 * Runs the follow camera and its wall protection against a real car in a physics yard. Each test
 * starts a runtime, builds a CarFixture and then a Rig, and lets simulated time pass before
 * reading where the camera went. The two components share one child camera, so a test that needs
 * it left alone has to switch off both.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Vehicles;

public class CarCameraTests
{
    /// <summary>
    /// The controllers sit on the parent object and the camera on a child, which is what they move.
    /// The start position is set in world space, and each test picks it to begin either far from
    /// the resting place or close to it.
    /// </summary>
    sealed class Rig
    {
        public readonly CarCameraController Follow;
        public readonly CarWallClipProtection Clip;
        public readonly Transform Camera;

        public Rig(Vector3 cameraAt)
        {
            var rig = new GameObject("camera rig");
            Follow = rig.AddComponent<CarCameraController>();
            Clip = rig.AddComponent<CarWallClipProtection>();
            var cam = new GameObject("camera", rig.Transform);
            cam.AddComponent<Camera>();
            Camera = cam.Transform;
            Camera.Position = cameraAt;
        }
    }

    /// <summary>
    /// Drops the height, so distance and direction are judged on the ground plane alone.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_camera_glides_in_behind_and_above_the_car_and_swings_round_after_it()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        var rig = new Rig(new Vector3(10, 8, 10));
        // One physics step: the camera may have started moving but must still be within 3 of where
        // it began.
        CarFixture.Seconds(rt, 0.02f);
        Assert.True(Vector3.Distance(rig.Camera.Position, new Vector3(10, 8, 10)) < 3f, "it glides, it does not jump");
        CarFixture.Seconds(rt, 3f);

        Vector3 offset = rig.Camera.Position - f.Position;
        Assert.Equal(rig.Follow.Height, offset.Y, 1);
        Assert.Equal(rig.Follow.Distance, Flat(offset).Length(), 1);
        // Both vectors are about unit length, so the dot product is the cosine of the angle
        // between them: 0.99 allows roughly 8 degrees off the car's tail.
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(offset)), Flat(-f.Car.Transform.Forward)) > 0.99f, "behind the car");
        Vector3 toLook = Vector3.Normalize(rig.Follow.LookPoint - rig.Camera.Position);
        Assert.True(Vector3.Dot(rig.Camera.Forward, toLook) > 0.999f, "looking at the car");

        f.Car.CanControl = true;
        CarFixture.Controls(0.5f, 1f);
        CarFixture.Seconds(rt, 3f);
        // Braking gives the camera three seconds to settle behind the new heading; the limit is a
        // little looser here, about 11 degrees.
        CarFixture.Controls(0f, 0f, brake: true);
        CarFixture.Seconds(rt, 3f);
        Assert.True(f.Car.Transform.EulerAngles.Y > 45f, "the car has turned");
        offset = rig.Camera.Position - f.Position;
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(offset)), Flat(-f.Car.Transform.Forward)) > 0.98f, "still behind the car");
    }

    [Fact]
    public void A_disabled_car_camera_leaves_the_camera_alone()
    {
        using var rt = EngineRuntime.Start();
        _ = new CarFixture();
        var rig = new Rig(new Vector3(3, 4, 5));
        rig.Follow.Enabled = false;
        rig.Clip.Enabled = false;
        CarFixture.Seconds(rt, 2f);
        Assert.Equal(new Vector3(3, 4, 5), rig.Camera.Position);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it_and_it_eases_back_when_clear()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        var rig = new Rig(new Vector3(0, 2.6f, -6.5f));
        CarFixture.Seconds(rt, 1f);
        Assert.False(rig.Clip.IsClipping);
        // The resting distance with nothing in the way, used below as the measure for both
        // clipping and recovery.
        float free = Vector3.Distance(rig.Camera.Position, rig.Follow.LookPoint);

        var wall = new GameObject("wall");
        // The wall is 0.5 thick around z = -4, so its near face is at -3.75, between the car and
        // the resting camera.
        wall.Transform.Position = new Vector3(0, 2, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
        // A single step is enough to clip: coming in is immediate, while going back out is
        // gradual.
        CarFixture.Seconds(rt, 0.02f);
        Assert.True(rig.Clip.IsClipping);
        Assert.True(rig.Camera.Position.Z > -3.75f, $"the camera at {rig.Camera.Position} is inside or behind the wall");
        Assert.True(rig.Camera.Position.Z < 0f, "but still behind the car");

        // Switched off by the camera manager, it no longer holds the camera in.
        rig.Clip.Enabled = false;
        CarFixture.Seconds(rt, 1f);
        Assert.Equal(free, Vector3.Distance(rig.Camera.Position, rig.Follow.LookPoint), 1);
        rig.Clip.Enabled = true;
        CarFixture.Seconds(rt, 0.02f);
        Assert.True(rig.Clip.IsClipping);

        wall.SetActive(false);
        CarFixture.Seconds(rt, 0.1f);
        float easing = Vector3.Distance(rig.Camera.Position, rig.Follow.LookPoint);
        // Five steps after the wall goes, the camera must still be at least 0.3 short of its free
        // distance, so a jump straight back fails.
        Assert.InRange(easing, 2f, free - 0.3f);
        CarFixture.Seconds(rt, 2f);
        Assert.False(rig.Clip.IsClipping);
        Assert.Equal(free, Vector3.Distance(rig.Camera.Position, rig.Follow.LookPoint), 1);

        // The car's own body never counts as a wall: this low view looks across its boot.
        rig.Follow.LookHeight = 2f;
        // A line from 2 above the car's origin to a point 0.9 up and 3 behind is at about 1.27
        // when it reaches the tail at z = -2, just under the body box's top at 1.3.
        rig.Follow.Height = 0.9f;
        rig.Follow.Distance = 3f;
        CarFixture.Seconds(rt, 2f);
        Assert.False(rig.Clip.IsClipping);
    }
}
