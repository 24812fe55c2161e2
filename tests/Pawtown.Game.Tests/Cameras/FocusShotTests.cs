/*
 * Exercises focus shots, in which the camera manager takes the camera from the orbit rig or the
 * car, moves it to a target and later returns it. Open wires the gameplay fixture, rig, car parts
 * and controls together; a test then starts a shot with FocusThis, Focus or a CameraFocus spot,
 * steps the runtime to move the camera, and ends the shot. During a shot the camera scripts, the
 * pet's input and the on-screen controls are off, and ending it must restore whichever owner is
 * right, on foot or driving. The last tests turn on framing, which chooses a clear view of pet and
 * target.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Cameras;

public class FocusShotTests
{
    /// <summary>
    /// Gathers the parts that Open wires, so a test can check each one that a shot switches off and
    /// on.
    /// </summary>
    sealed class Scene
    {
        public GameplayFixture F = null!;
        public RigFixture Rig = null!;
        public CameraManager Cameras = null!;
        public CanvasGroup Controls = null!;
        public CarCameraController CarCamera = null!;
        public PlayerInput Input = null!;
        public Transform Cam => Rig.Camera.Transform;
    }

    // The gameplay fixture with the orbit rig, its car camera pair and the HUD's control group,
    // wired the way the scene builders wire them, before the first frame.
    static Scene Open(EngineRuntime rt, float moveSpeed = 7f)
    {
        Prefs.SetInt("IsFirst", 1);
        var s = new Scene { F = GameplayFixture.Open(rt) };
        s.Rig = new RigFixture(Vector3.Zero, s.F.Pet.Transform);
        s.CarCamera = s.Rig.Rig.AddComponent<CarCameraController>();
        s.CarCamera.Enabled = false;
        s.Rig.Rig.AddComponent<CarWallClipProtection>().Enabled = false;
        s.Cameras = CameraManager.Instance!;
        s.Cameras.MainCamera = s.Rig.Orbit;
        s.Cameras.WallProtector = s.Rig.Protector;
        s.Cameras.GamePlayCamera = s.Rig.Camera;
        // Set before the first step, because the manager keeps the speeds it starts with and goes
        // back to them after a shot with custom ones.
        s.Cameras.MoveSpeed = moveSpeed;
        s.Controls = Ui.Create("Controls", s.F.OnFoot.Transform).AddComponent<CanvasGroup>();
        s.F.Hud.Controls = s.Controls;
        s.Input = s.F.Pet.GetComponent<PlayerInput>()!;
        // The fixture's pet has no floor: hold it still where it stands.
        s.F.Pet.GetComponent<Rigidbody>()!.UseGravity = false;
        // The first step lets the components start with all references in place; wiring them after
        // it would be too late for anything read at start.
        rt.Step(0.02f);
        return s;
    }

    /// <summary>
    /// The yaw matters as much as the place: the camera goes to a spot one metre along the target's
    /// forward direction.
    /// </summary>
    static Transform Sofa(Vector3 at, float yaw)
    {
        var t = new GameObject("Sofa").Transform;
        t.SetPositionAndRotation(at, Quat.Euler(0, yaw, 0));
        return t;
    }

    [Fact]
    public void A_focus_shot_glides_the_camera_to_the_target_with_the_controls_off_and_gives_everything_back()
    {
        using var rt = EngineRuntime.Start();
        var s = Open(rt);
        Vector3 viewBefore = s.Cam.Forward;
        // The pet has turned since the rig last moved; the focus snaps the rig to it.
        s.F.Pet.Transform.Rotation = Quat.Euler(0, 90, 0);
        Transform sofa = Sofa(new Vector3(4, 0, 6), 180f);
        s.Cameras.FollowOffset = new Vector3(0, 1, 0);
        s.Cameras.LookAtOffset = new Vector3(0, 0.5f, 0);
        // At yaw 180 the sofa faces -Z, so one metre in front of (4, 0, 6) is (4, 0, 5), and the
        // follow offset lifts it to (4, 1, 5).
        Vector3 goal = new(4, 1, 5);

        s.Cameras.FocusThis(true, sofa);
        Assert.False(s.Rig.Orbit.Enabled);
        Assert.False(s.Rig.Protector.Enabled);
        Assert.False(s.Input.CanControl);
        Assert.Equal((0f, false), (s.Controls.Alpha, s.Controls.BlocksRaycasts));
        // Already true before any step: the rig turns to the pet in the call itself, while the
        // camera's glide waits for the next step.
        Assert.Equal(90f, s.Rig.Rig.Transform.EulerAngles.Y, 2);

        float far = Vector3.Distance(s.Cam.Position, goal);
        rt.Step(0.02f);
        // 7 per second over a 0.02 s step: 14 % of the way.
        Assert.Equal(far * 0.86f, Vector3.Distance(s.Cam.Position, goal), 3);
        // Each step leaves 86 % of the remaining way, so after 150 more the distance is far below
        // the 0.01 allowed.
        for (int i = 0; i < 150; i++) rt.Step(0.02f);
        Assert.True(Vector3.Distance(s.Cam.Position, goal) < 0.01f);
        Vector3 toSofa = Vector3.Normalize(sofa.Position + s.Cameras.LookAtOffset - s.Cam.Position);
        Assert.True(Vector3.Dot(s.Cam.Forward, toSofa) > 0.999f, "looks at the target");

        s.Cameras.FocusThis(false, null);
        Assert.True(s.Rig.Orbit.Enabled);
        Assert.True(s.Rig.Protector.Enabled);
        Assert.True(s.Input.CanControl);
        Assert.Equal((1f, true), (s.Controls.Alpha, s.Controls.BlocksRaycasts));
        rt.Step(0.02f);
        // The camera hangs under the rig's pivot, so its resting place is a local position:
        // straight back by the rig's distance.
        Assert.Equal(new Vector3(0, 0, -RigFixture.Distance), s.Cam.LocalPosition);
        // The rig was turned to the pet's 90 degrees when the shot began, so the earlier view
        // returns only if it was remembered and put back.
        Assert.True(Vector3.Dot(s.Cam.Forward, viewBefore) > 0.9999f, "the view is back where it looked before the focus");
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Custom_focus_speeds_last_for_their_shot_and_the_designers_values_come_back()
    {
        using var rt = EngineRuntime.Start();
        var s = Open(rt, moveSpeed: 9f);
        Transform sofa = Sofa(new Vector3(2, 0, 2), 0f);

        s.Cameras.FocusThis(true, sofa, 2f, 3f);
        Assert.Equal((2f, 3f), (s.Cameras.MoveSpeed, s.Cameras.RotationSpeed));
        s.Cameras.FocusThis(false, null);
        // The 9 comes from Open; 15 is the manager's own default rotation speed, which no test
        // sets.
        Assert.Equal((9f, 15f), (s.Cameras.MoveSpeed, s.Cameras.RotationSpeed));
        Assert.Null(s.Cameras.Target);

        // A speed changed after the start does not last: a shot without its own speeds uses the
        // remembered 9, not this 1. The same holds for the 4 below, set before a shot begun
        // through a CameraFocus spot.
        s.Cameras.MoveSpeed = 1f;
        s.Cameras.FocusThis(true, sofa);
        Assert.Equal(9f, s.Cameras.MoveSpeed);

        s.Cameras.MoveSpeed = 4f;
        var spot = new GameObject("Spot").AddComponent<CameraFocus>();
        spot.Target = Sofa(new Vector3(-3, 0, 1), 90f);
        spot.Focus(true);
        Assert.Equal(9f, s.Cameras.MoveSpeed);
        Assert.Same(spot.Target, s.Cameras.Target);
        Assert.True(s.Cameras.IsFocusing);
        spot.Focus(false);
        Assert.False(s.Cameras.IsFocusing);
        Assert.True(s.Input.CanControl);
    }

    [Fact]
    public void With_a_move_speed_past_one_step_the_camera_arrives_in_one_step_and_without_a_target_it_waits()
    {
        using var rt = EngineRuntime.Start();
        // 60 per second over 0.02 s is 1.2, more than the whole way. The share has to be capped at
        // 1, or the camera would pass the target by a fifth of the distance.
        var s = Open(rt, moveSpeed: 60f);
        // A shot may begin with no target: the camera then stays put and the shot remains open, so
        // a target given later is picked up on the next step.
        s.Cameras.Target = null;
        s.Cameras.Focus(true);
        Vector3 at = s.Cam.Position;
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.Equal(at, s.Cam.Position);

        s.Cameras.Target = Sofa(new Vector3(5, 0, 5), 0f);
        rt.Step(0.02f);
        // At yaw 0 the target faces +Z, so one metre in front of (5, 0, 5) is (5, 0, 6).
        Assert.True(Vector3.Distance(s.Cam.Position, new Vector3(5, 0, 6)) < 1e-4f);
    }

    [Fact]
    public void Ending_a_focus_in_the_car_gives_the_camera_back_to_the_car_and_the_controls_stay_with_the_car()
    {
        using var rt = EngineRuntime.Start();
        var s = Open(rt);
        s.F.Game.Drive(true);
        Assert.True(s.CarCamera.Enabled);
        Assert.False(s.Rig.Orbit.Enabled);
        for (int i = 0; i < 10; i++) rt.Step(0.02f);

        // Taken while driving, the camera comes from the car's script and not the orbit rig, so
        // that is the one that must go off now and come back at the end.
        s.Cameras.FocusThis(true, Sofa(new Vector3(3, 0, 3), 0f));
        Assert.False(s.CarCamera.Enabled);
        for (int i = 0; i < 20; i++) rt.Step(0.02f);
        s.Cameras.FocusThis(false, null);
        // No step is run between ending the shot and these checks: the camera must be back in its
        // place under the pivot, and straight, within the call.
        Assert.Equal(new Vector3(0, 0, -RigFixture.Distance), s.Cam.LocalPosition);
        Assert.True(Quat.Angle(Quaternion.Identity, s.Cam.Rotation) < 0.01f);
        Assert.True(s.CarCamera.Enabled);
        Assert.False(s.Rig.Orbit.Enabled, "the orbit rig stays off while driving");
        Assert.False(s.Input.CanControl, "the pet does not take the stick back while it drives");

        // Only leaving the car returns the orbit rig and the pet's input, which the end of the
        // shot left off.
        s.F.Game.Drive(false);
        Assert.True(s.Rig.Orbit.Enabled);
        Assert.False(s.CarCamera.Enabled);
        Assert.True(s.Input.CanControl);
        Assert.Equal(new Vector3(0, 1.5f, 0), s.Rig.Pivot.LocalPosition);
    }

    [Fact]
    public void Ending_a_focus_that_never_began_still_puts_the_rig_on_the_pet_and_shows_the_controls()
    {
        using var rt = EngineRuntime.Start();
        var s = Open(rt);
        // Puts the scene in a half-focused state by hand, with no shot running. Ending must not
        // return early just because nothing was begun.
        s.Rig.Orbit.Enabled = false;
        s.Controls.Alpha = 0f;
        s.F.Pet.Transform.Position = new Vector3(2, 0, 3);
        s.Cameras.Focus(false);
        // The pet was moved without a step, so the rig can be here only if Focus(false) placed it
        // itself.
        Assert.Equal(new Vector3(2, 0, 3), s.Rig.Rig.Transform.Position);
        Assert.True(s.Rig.Orbit.Enabled);
        Assert.Equal((1f, true), (s.Controls.Alpha, s.Controls.BlocksRaycasts));
        Assert.True(s.Input.CanControl);
    }

    [Fact]
    public void The_rig_can_be_placed_from_a_designers_marker()
    {
        using var rt = EngineRuntime.Start();
        var s = Open(rt);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var marker = new GameObject("Marker", holder.Transform).Transform;
        marker.LocalPosition = new Vector3(1, 2, 3);
        s.Cameras.SetCameraRotationAndPosition(marker);
        // The marker's local position is used: its world position would be (11, 2, 3), because the
        // holder stands at x = 10.
        Assert.Equal(new Vector3(1, 2, 3), s.Rig.Rig.Transform.Position);
    }

    [Fact]
    public void A_target_that_goes_away_mid_shot_ends_it_with_one_warning_and_gives_control_back()
    {
        using var rt = EngineRuntime.Start();
        var s = Open(rt);
        Transform sofa = Sofa(new Vector3(4, 0, 6), 180f);
        s.Cameras.FocusThis(true, sofa);
        rt.Run(10, 0.02f);
        Assert.False(s.Input.CanControl);
        // Switched off, not destroyed: the reference is still valid, so the manager has to look at
        // whether the target is active.
        sofa.GameObject.SetActive(false);
        rt.Run(10, 0.02f);
        Assert.False(s.Cameras.IsFocusing);
        Assert.True(s.Input.CanControl);
        Assert.True(s.Rig.Orbit.Enabled);
        // Ten steps ran after the target went, so a count of one also shows that the warning is
        // not repeated every frame.
        Assert.Equal(1, rt.Capture.Count("Focus Target Gone, Focus Ended"));
    }

    // Framing on, and a speaker's face 4 m ahead of the pet, facing it.
    static (Scene, Transform) Framed(EngineRuntime rt)
    {
        var s = Open(rt);
        s.Cameras.FrameShots = true;
        s.Rig.Protector.IgnoreRoot = s.F.Pet.Transform;
        var face = new GameObject("Face").Transform;
        face.SetPositionAndRotation(new Vector3(0, 1.5f, 4f), Quat.Euler(0, 180, 0));
        return (s, face);
    }

    /// <summary>Framing on: the shot keeps the pet in the picture with its target, and cuts rather than glide through a wall.</summary>
    [Fact]
    public void A_framed_shot_shows_the_pet_with_its_target_and_cuts_instead_of_gliding_through_a_wall()
    {
        using var rt = EngineRuntime.Start();
        var (s, face) = Framed(rt);
        // The speaker stands 2 m in front of the pet, facing it; a wall stands between the rig's camera and the shot.
        PetFixture.Box("Wall", new Vector3(0, 1.5f, -1.2f), new Vector3(8, 4, 0.2f));
        // The floor's top is at y = 0, so spots below ground are blocked as well.
        PetFixture.Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20));
        // Behind the wall, which spans z from -1.3 to -1.1. Gliding at 14 % a step toward the spot
        // a metre before the face, at z = 3, would reach only about -2.16 in one step, so passing
        // -1 means a cut.
        s.Cam.Position = new Vector3(0, 1.5f, -3f);
        s.Cameras.FocusThis(true, face);
        rt.Step(0.02f);
        // Cut: already on the pet's side of the wall after one step.
        Assert.True(s.Cam.Position.Z > -1f, "glided from " + s.Cam.Position);
        rt.Run(100, 0.02f);
        // Raised 0.3 from the pet's origin at its feet, to test a point on the body.
        Vector3 pet = s.F.Pet.Transform.Position + new Vector3(0, 0.3f, 0);
        foreach (Vector3 p in new[] { face.Position, pet })
        {
            Vector3 v = s.Rig.Camera.WorldToViewportPoint(p);
            // Viewport coordinates run from 0 to 1 across the picture; a positive Z is needed too,
            // since it means the point is in front of the camera.
            Assert.True(v.Z > 0 && v.X is > 0 and < 1 && v.Y is > 0 and < 1, $"{p} is at {v} in the picture");
        }
    }

    /// <summary>A shot no spot can see, its designer's spot inside a body: the camera stays where it is, in the open.</summary>
    [Fact]
    public void A_framed_shot_with_nowhere_clear_keeps_the_camera_out_of_the_body_in_front_of_its_target()
    {
        using var rt = EngineRuntime.Start();
        var (s, face) = Framed(rt);
        // The target's face is inside a wide body (a person seen from nowhere), whose bulk also fills the spot a metre in front of it.
        PetFixture.Box("Body", new Vector3(0, 1.5f, 3.5f), new Vector3(3, 3, 3));
        s.Cam.Position = new Vector3(0, 1.5f, -3f);
        s.Cameras.FocusThis(true, face);
        rt.Run(100, 0.02f);
        // After 100 steps, 2 s, a glide would be all but finished, so a camera still at its start
        // was held there and is not merely slow.
        Assert.True(Vector3.Distance(s.Cam.Position, new Vector3(0, 1.5f, -3f)) < 0.01f, "the camera went to " + s.Cam.Position);
    }
}
