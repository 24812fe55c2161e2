/*
 * Drives the pet through a loaded gameplay scene with scripted keys and checks ground contact,
 * walking and running, the camera's catch-up, a jump and the hand-over to the car camera and back.
 * The steps share one runtime and build on each other: the position stored before the first key
 * press serves both the walking check and the jump check.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.PlayerRig;

public class PlayerRigSceneTests
{
    /// <summary>
    /// Drops the height, so that distances and directions compare on the ground plane.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void In_the_town_the_pet_walks_runs_and_jumps_with_the_keys_and_the_orbit_camera_keeps_up(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var keys = ScriptedInputBackend.Attach(rt);
        CameraManager cameras = CameraManager.Instance!;
        Transform pet = GameManager.Instance!.Player!.Transform;
        Transform cam = cameras.GamePlayCamera!.Transform;
        Assert.Same(cameras.MainCamera!.Transform, cam.Parent!.Parent);
        Assert.Same(cameras.WallProtector!.GameObject, cameras.MainCamera.GameObject);
        // The condition is never true, so the call uses up its whole limit of 30 and gives the pet
        // time to settle on the ground.
        RunUntil(rt, () => false, 30);
        Assert.True(pet.GetComponent<PlayerMovement>()!.IsGrounded, "stands on the street");

        Vector3 start = pet.Position;
        // Captured before the walk, so that later camera movement cannot change the direction the
        // pet is judged by.
        Vector3 ahead = Vector3.Normalize(Flat(cam.Forward));
        keys.Press(KeyCode.W);
        RunUntil(rt, () => false, 60);
        keys.Press(KeyCode.LeftShift);
        RunUntil(rt, () => false, 60);
        keys.Release(KeyCode.W);
        keys.Release(KeyCode.LeftShift);
        Vector3 went = Flat(pet.Position - start);
        // The dot product counts only movement along the camera's view: 3 units straight ahead
        // give 3, while 3 units sideways give 0 and fail.
        Assert.True(Vector3.Dot(went, ahead) > 2f, $"went {went} for the camera's {ahead}");
        RunUntil(rt, () => false, 90);
        Assert.True(Flat(cameras.MainCamera.Transform.Position - pet.Position).Length() < 0.3f, "the rig has caught up with the pet");

        keys.Tap(KeyCode.Space);
        // The highest point is tracked on each step, because after 40 steps, about 0.67 s, the pet
        // may already be down again.
        float top = pet.Position.Y;
        for (int i = 0; i < 40; i++)
        {
            rt.Step(1f / 60f);
            top = MathF.Max(top, pet.Position.Y);
        }
        Assert.True(top > start.Y + 0.3f, "jumped");

        GameManager.Instance.Drive(true);
        Assert.True(cameras.MainCamera.GetComponent<CarCameraController>()!.Enabled);
        Assert.False(cameras.MainCamera.Enabled);
        GameManager.Instance.Drive(false);
        Assert.True(cameras.MainCamera.Enabled);
        Assert.Empty(rt.Capture.Errors);
    }
}
