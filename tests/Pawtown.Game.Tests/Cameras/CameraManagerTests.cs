/*
 * Follows the camera as driving starts and stops, going through the game's Drive call and not the
 * camera manager directly. The first test builds a rig with the car's camera parts and assigns its
 * camera to the manager; the second adds none of these and expects a silent switch. In both, the
 * fixture is opened before the manager instance is used.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Cameras;

public class CameraManagerTests
{
    [Fact]
    public void Getting_into_the_car_hands_the_camera_to_the_car_camera_and_back()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("IsFirst", 1);
        var f = GameplayFixture.Open(rt);
        // The rig as the scenes build it: root, pivot, camera; the car's camera parts on the root.
        var rig = new GameObject("Rig");
        var pivot = new GameObject("Pivot", rig.Transform);
        // Deliberately not 1.5, the height the pivot must have after driving, so the last check
        // proves that leaving the car sets it.
        pivot.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        Camera cam = new GameObject("Camera", pivot.Transform).AddComponent<Camera>();
        // A turned camera makes the identity check below meaningful: entering the car has to
        // straighten it.
        cam.Transform.Rotation = Quat.Euler(20, 30, 0);
        CarCameraController follow = rig.AddComponent<CarCameraController>();
        // Both car parts start switched off, as on foot, so finding them on later shows that Drive
        // did it.
        follow.Enabled = false;
        CarWallClipProtection clip = rig.AddComponent<CarWallClipProtection>();
        clip.Enabled = false;
        CameraManager.Instance!.GamePlayCamera = cam;
        rt.Step(0.02f);

        f.Game.Drive(true);
        Assert.True(follow.Enabled);
        Assert.True(clip.Enabled);
        Assert.True(Quat.Angle(Quaternion.Identity, cam.Transform.Rotation) < 0.01f);

        f.Game.Drive(false);
        Assert.False(follow.Enabled);
        Assert.False(clip.Enabled);
        Assert.Equal(new Vector3(0, 1.5f, 0), pivot.Transform.LocalPosition);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Without_car_camera_parts_the_switch_leaves_the_camera_where_it_is()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("IsFirst", 1);
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        f.Game.Drive(true);
        f.Game.Drive(false);
        Assert.Empty(rt.Capture.Errors);
        // Warnings count as well as errors: missing car parts are an accepted setup, not something
        // to report.
        Assert.Empty(rt.Capture.Warnings);
    }
}
