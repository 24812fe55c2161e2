/*
 * Checks the orbit rig's following, turning, tilting and choice of target under mouse, touch and
 * virtual axis input. Each test starts a runtime, as a desktop default or as an Android phone
 * through Phone, builds a RigFixture and steps it by hand, mostly in frames of 0.02 s, which is
 * one physics step. A drag read in one frame reaches the rig's yaw in the next, which is why many
 * checks step twice after an input, while the tilt can be read after one. Expected angles come
 * from 0.1 of input per pixel times a turn speed of 1.5, or 0.15 degrees per pixel.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Cameras;

public class OrbitCameraTests
{
    /// <summary>
    /// Starts the runtime as Android, which the tests that drive the rig by finger use in place of
    /// the default platform.
    /// </summary>
    static EngineRuntime Phone() => EngineRuntime.Start(new EngineRuntimeOptions { Platform = RuntimePlatform.Android });

    [Fact]
    public void The_rig_follows_the_pet_at_its_move_speed_in_the_physics_step()
    {
        using var rt = EngineRuntime.Start();
        var pet = new GameObject("Pet") { Tag = "Player" };
        var r = new RigFixture(Vector3.Zero);
        // The fixture leaves automatic targeting off when it gets no target, so it is switched on
        // here for the rig to find the pet by its tag.
        r.Orbit.m_AutoTargetPlayer = true;
        r.Orbit.m_MoveSpeed = 5f;
        rt.Step(0.02f);
        Assert.Same(pet.Transform, r.Orbit.Target);

        pet.Transform.Position = new Vector3(0, 0, 10);
        rt.Step(0.02f);
        // A tenth of the way per 0.02 s step at speed 5.
        Assert.Equal(1f, r.Rig.Transform.Position.Z, 3);
        rt.Step(0.02f);
        // The second step covers a tenth of the 9 units left, 0.9 more, so the rig closes in on
        // the pet without passing it.
        Assert.Equal(1.9f, r.Rig.Transform.Position.Z, 3);
        for (int i = 0; i < 200; i++) rt.Step(0.02f);
        Assert.Equal(10f, r.Rig.Transform.Position.Z, 2);
        // Following moves the rig's root alone; the camera keeps its place behind the pivot.
        Assert.Equal(new Vector3(0, 0, -RigFixture.Distance), r.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void Dragging_with_the_middle_or_right_mouse_button_turns_and_tilts_the_view()
    {
        using var rt = EngineRuntime.Start();
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        // Puts the pointer in place a frame before the button goes down, so the drag is measured
        // from 600 and not from wherever the pointer began.
        keys.MoveMouseTo(600, 300);
        rt.Step(0.02f);

        // 20 px right in one frame: 20 x 0.1 x 1.5 = 3 degrees, applied as the next frame begins its turn.
        keys.PressMouse(2);
        keys.MoveMouseTo(620, 300);
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(3f, r.Yaw, 3);
        keys.ReleaseMouse(2);
        // Two more frames with the button up show that a mouse drag leaves no turn running on,
        // unlike a finger held still.
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(3f, r.Yaw, 3);

        // Up 10 px with the right button: the tilt drops by 1.5, the view pitches up.
        keys.PressMouse(1);
        keys.MoveMouseTo(620, 310);
        rt.Step(0.02f);
        Assert.Equal(-1.5f, r.Tilt, 3);
        // A plain move of the mouse turns nothing.
        keys.ReleaseMouse(1);
        rt.Step(0.02f);
        // With a button down these 280 px would have turned the view by 42 degrees.
        keys.MoveMouseTo(900, 100);
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(3f, r.Yaw, 3);
        Assert.Equal(-1.5f, r.Tilt, 3);
    }

    [Fact]
    public void A_finger_turns_the_view_only_on_the_right_of_the_screen_keeps_turning_while_held_and_stops_when_lifted()
    {
        using var rt = Phone();
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        rt.Step(0.02f);
        keys.TouchDown(1, 300, 200);
        rt.Step(0.02f);
        // Moving on the left 40 % (x up to 512 of 1280) turns nothing.
        keys.TouchMove(1, 420, 200);
        rt.Step(0.02f);
        keys.TouchMove(1, 500, 200);
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(0f, r.Yaw, 3);

        // Across the line: 40 px this frame = 4 x 1.5 = 6 degrees a frame from the next one on.
        keys.TouchMove(1, 540, 200);
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(6f, r.Yaw, 2);
        // Held still: it goes on turning at the last rate.
        rt.Step(0.02f);
        // Two further frames at 6 degrees each bring the 6 to 18, though the finger has not moved.
        rt.Step(0.02f);
        Assert.Equal(18f, r.Yaw, 2);
        keys.TouchUp(1);
        // A turn already read may still be applied after the finger lifts, so two frames pass
        // before the resting yaw is taken.
        rt.Step(0.02f);
        rt.Step(0.02f);
        float stopped = r.Yaw;
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(stopped, r.Yaw, 3);
    }

    [Fact]
    public void A_finger_on_the_controls_never_turns_the_view()
    {
        using var rt = Phone();
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        Transform canvas = Ui.CreateCanvas("HUD").Transform;
        Image pad = Ui.Create<Image>("Pad", canvas);
        pad.Rect().Place(Vector2.Zero, new Vector2(800, 0), new Vector2(480, 500));
        rt.Step(0.02f);
        // These touches all lie right of x 512, where a free finger would turn the view, so it is
        // the pad under them that has to keep the rig still.
        keys.TouchDown(1, 1100, 200);
        rt.Step(0.02f);
        keys.TouchMove(1, 1150, 220);
        rt.Step(0.02f);
        keys.TouchMove(1, 1200, 240);
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(0f, r.Yaw, 3);
        Assert.Equal(0f, r.Tilt, 3);
    }

    /// <summary>
    /// The default limits are 45 degrees up and 75 down. With auto return the drag of a single
    /// frame sets the angle as a share of the limit: 5 px is 0.5 of input, and half of -45 is
    /// -22.5, while 20 px the other way is 2 and is held at 75. Without it the drags add up until a
    /// limit stops them.
    /// </summary>
    [Theory]
    [InlineData(false, 15f, -45f)]
    [InlineData(false, -15f, 75f)]
    [InlineData(true, 5f, -22.5f)]
    [InlineData(true, -20f, 75f)]
    public void The_tilt_stays_within_its_limits_and_auto_return_maps_the_drag_to_an_angle(bool autoReturn, float dragUpPerFrame, float tilt)
    {
        using var rt = Phone();
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        r.Orbit.m_VerticalAutoReturn = autoReturn;
        rt.Step(0.02f);
        // Far enough to pass either limit by a wide margin, always on screen.
        float y = dragUpPerFrame > 0 ? 60 : 680;
        keys.TouchDown(1, 900, y);
        rt.Step(0.02f);
        // Without auto return, 40 frames of 15 px make 600 px, or 90 degrees, which is beyond both
        // limits.
        for (int i = 0; i < 40; i++)
        {
            y += dragUpPerFrame;
            keys.TouchMove(1, 900, y);
            rt.Step(0.02f);
        }
        rt.Step(0.02f);
        Assert.Equal(tilt, r.Tilt, 2);
    }

    [Fact]
    public void Paused_at_time_scale_zero_the_view_neither_turns_nor_tilts()
    {
        using var rt = Phone();
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        rt.Step(0.02f);
        // Time stops after the first frame, so the rig has already started up normally and what is
        // tested is the pause alone.
        Time.TimeScale = 0f;
        keys.TouchDown(1, 900, 300);
        rt.Step(0.02f);
        for (int i = 1; i <= 5; i++)
        {
            // At normal speed each of these moves would give 4.5 degrees of turn and 1.5 of tilt.
            keys.TouchMove(1, 900 + 30 * i, 300 + 10 * i);
            rt.Step(0.02f);
        }
        Assert.Equal(0f, r.Yaw, 3);
        Assert.Equal(0f, r.Tilt, 3);
    }

    [Fact]
    public void The_archery_setting_turns_by_the_touch_pad_axes()
    {
        using var rt = Phone();
        var r = new RigFixture(Vector3.Zero);
        r.Orbit.Archery = true;
        rt.Step(0.02f);
        // No input backend is attached, so the axis value set here is what turns the rig; it stays
        // set over both frames.
        VirtualInput.SetAxis(VirtualInput.TouchX, 2f);
        rt.Step(0.02f);
        rt.Step(0.02f);
        // 2 x 0.02 x 5 = 0.2 input, 0.3 degrees a frame.
        Assert.Equal(0.3f, r.Yaw, 3);
    }

    [Fact]
    public void With_smoothing_the_rig_eases_toward_its_heading_and_without_it_jumps()
    {
        using var rt = EngineRuntime.Start();
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        r.Orbit.m_TurnSmoothing = 5f;
        keys.MoveMouseTo(600, 300);
        rt.Step(0.02f);
        keys.PressMouse(2);
        keys.MoveMouseTo(800, 300);
        rt.Step(0.02f);
        keys.ReleaseMouse(2);
        rt.Step(0.02f);
        // The heading takes the full 200 px at once, 200 x 0.15 = 30 degrees, while the rig's own
        // yaw has barely set out towards it.
        Assert.Equal(30f, r.Orbit.LookAngle, 3);
        Assert.InRange(r.Yaw, 1f, 5f);
        for (int i = 0; i < 150; i++) rt.Step(0.02f);
        Assert.Equal(30f, r.Yaw, 1);
    }

    [Fact]
    public void Player_lock_turns_the_pet_to_the_cameras_heading()
    {
        using var rt = EngineRuntime.Start();
        var pet = new GameObject("Pet") { Tag = "Player" };
        var r = new RigFixture(Vector3.Zero, pet.Transform);
        r.Orbit.PlayerLock = true;
        r.Pivot.LocalRotation = Quat.Euler(0, 90, 0);
        // Switching the rig off and on makes it start again after the pivot was turned by hand, so
        // that the new direction can become its heading.
        r.Orbit.Enabled = false;
        r.Orbit.Enabled = true;
        for (int i = 0; i < 200; i++) rt.Step(0.02f);
        Assert.Equal(90f, pet.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// At speed 25 a 0.02 s frame covers half the gap, so the rig reaches 0.5 of 1. The short frame
    /// then covers 25 x 0.005 = 0.125 of the 1.5 left, which is 0.1875, but only where the rig
    /// follows per frame; the physics setting waits for a whole step and the manual one for a call.
    /// </summary>
    [Theory]
    [InlineData(TargetFollower.UpdateType.PhysicsStep, 0.5f, 0f)]
    [InlineData(TargetFollower.UpdateType.LateFrame, 0.5f, 0.1875f)]
    [InlineData(TargetFollower.UpdateType.ManualUpdate, 0f, 0f)]
    public void The_rig_follows_at_the_call_site_it_is_set_to(TargetFollower.UpdateType when, float afterFrames, float afterShortFrame)
    {
        using var rt = EngineRuntime.Start();
        var pet = new GameObject("Pet") { Tag = "Player" };
        var r = new RigFixture(Vector3.Zero, pet.Transform);
        r.Orbit.m_UpdateType = when;
        r.Orbit.m_MoveSpeed = 25f;
        rt.Step(0.02f);
        pet.Transform.Position = new Vector3(0, 0, 1);
        rt.Step(0.02f);
        Assert.Equal(afterFrames, r.Rig.Transform.Position.Z, 3);
        // A frame too short for a physics step.
        pet.Transform.Position = new Vector3(0, 0, 2);
        float before = r.Rig.Transform.Position.Z;
        rt.Step(0.005f);
        Assert.Equal(afterShortFrame, r.Rig.Transform.Position.Z - before, 3);
        if (when == TargetFollower.UpdateType.ManualUpdate)
        {
            // Nothing has moved the rig so far in this case, so any advance must come from this
            // call.
            r.Orbit.ManualUpdate();
            Assert.True(r.Rig.Transform.Position.Z > 0f);
        }
    }

    [Fact]
    public void A_switched_off_target_gives_way_to_the_object_tagged_player()
    {
        using var rt = EngineRuntime.Start();
        var standIn = new GameObject("StandIn");
        var pet = new GameObject("Pet") { Tag = "Player" };
        pet.Transform.Position = new Vector3(3, 0, 0);
        var r = new RigFixture(Vector3.Zero, standIn.Transform);
        rt.Step(0.02f);
        r.Orbit.Target = standIn.Transform;
        rt.Step(0.02f);
        // An active target is kept even though a tagged player is in the scene; the change below
        // must come from switching it off.
        Assert.Same(standIn.Transform, r.Orbit.Target);
        standIn.SetActive(false);
        rt.Step(0.02f);
        Assert.Same(pet.Transform, r.Orbit.Target);
    }
}
