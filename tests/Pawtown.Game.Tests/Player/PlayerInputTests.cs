/*
 * Checks the way from a key, a virtual input or an on-screen button to the pet's motion. Each test
 * starts its own runtime, builds a PetFixture in it, lets the pet settle if needed, then feeds
 * input and steps time before reading velocity, position or animator values. The requested move is
 * read from LastMove and what the locomotion made of it from ForwardAmount, so the two stages can
 * be told apart.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Player;

public class PlayerInputTests
{
    /// <summary>
    /// The expected direction is the key's direction turned by the camera's yaw: at 90 degrees the
    /// camera looks along +X, so W gives (1, 0) and D, to its right, gives (0, -1).
    /// </summary>
    [Theory]
    [InlineData(0f, KeyCode.W, 0f, 1f)]
    [InlineData(90f, KeyCode.W, 1f, 0f)]
    [InlineData(90f, KeyCode.D, 0f, -1f)]
    [InlineData(180f, KeyCode.A, 1f, 0f)]
    public void The_pet_goes_where_the_stick_points_seen_from_the_camera(float cameraYaw, KeyCode key, float x, float z)
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt, cameraYaw);
        f.Seconds(0.2f);
        Vector3 start = f.Pet.Transform.Position;
        f.Keys.Press(key);
        f.Seconds(2f);

        Vector3 went = Vector3.Normalize(f.Flat(f.Pet.Transform.Position - start));
        // The path is held to about 26 degrees and the final facing to about 11, because the pet
        // starts out facing +Z and may curve while it turns.
        Assert.True(Vector3.Dot(went, new Vector3(x, 0, z)) > 0.9f, $"went {went}");
        Assert.True(Vector3.Dot(f.Pet.Transform.Forward, new Vector3(x, 0, z)) > 0.98f, "faces the way it goes");
    }

    [Fact]
    public void Holding_run_doubles_the_request_and_the_pet_runs_at_the_clips_pace()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        f.Seconds(0.2f);
        f.Keys.Press(KeyCode.W);
        // The animator's parameters are damped, so the pace builds up over several steps; 1.5 s
        // lets it settle before it is compared to one decimal.
        f.Seconds(1.5f);
        Assert.Equal(0.5f, f.Input.LastMove.Length(), 3);
        Assert.Equal(PetFixture.WalkSpeed, f.Flat(f.Body.Velocity).Length(), 1);

        f.Keys.Press(KeyCode.LeftShift);
        f.Seconds(1.5f);
        Assert.Equal(1f, f.Input.LastMove.Length(), 3);
        Assert.Equal(PetFixture.RunSpeed, f.Flat(f.Body.Velocity).Length(), 1);
        Assert.Equal("GroundedRun", f.Anim.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// Two keys make a request of (1, 1), length 1.41421, which is halved to 0.70711 without run.
    /// Only the first exceeds 1 and is cut; the second reaches the locomotion whole.
    /// </summary>
    [Theory]
    [InlineData(true, 1.41421f, 1f)]
    [InlineData(false, 0.70711f, 0.70711f)]
    public void A_full_diagonal_asks_for_more_than_straight_ahead_and_the_locomotion_cuts_it_to_one(bool run, float asked, float forward)
    {
        using var rt = EngineRuntime.Start();
        // The camera looks along the pet's diagonal so the whole request is "forward" for the pet.
        var f = new PetFixture(rt, cameraYaw: 0f);
        f.Camera.Transform.Rotation = Quaternion.Identity;
        f.Pet.Transform.Rotation = Quat.Euler(0, 45, 0);
        f.Seconds(0.1f);
        f.Keys.Press(KeyCode.W);
        f.Keys.Press(KeyCode.D);
        if (run) f.Keys.Press(KeyCode.LeftShift);
        // One step is enough, since ForwardAmount holds the undamped value.
        rt.Step(0.02f);
        Assert.Equal(asked, f.Input.LastMove.Length(), 3);
        Assert.Equal(forward, f.Movement.ForwardAmount, 3);
    }

    [Fact]
    public void A_jump_pressed_between_physics_steps_is_carried_out_once_on_the_next_step()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        // Half a second ends on or very near a 0.02 s physics step. The 0.021 s frame moves just
        // past one, 0.005 s more stays short of the next, and the 0.02 s frame after that crosses
        // it.
        f.Seconds(0.5f);
        // A short frame: no physics step runs in the frame that sees the press.
        rt.Step(0.021f);
        f.Keys.Tap(KeyCode.Space);
        rt.Step(0.005f);
        Assert.True(f.Body.Velocity.Y < 0.5f, "not yet: no step has run");
        rt.Step(0.02f);
        Assert.False(f.Movement.IsGrounded);
        // The take-off speed is 5, and one step of doubled gravity takes off about 0.4 (19.62 x
        // 0.02), so 4 leaves a margin.
        Assert.True(f.Body.Velocity.Y > 4f, "took off");

        f.Seconds(1.5f);
        Assert.True(f.Movement.IsGrounded);
        float top = 0f;
        // The first flight lasts about 0.5 s and is over by now. A press that was still remembered
        // would lift the pet some 0.6 m within this second.
        for (int i = 0; i < 60; i++)
        {
            rt.Step(1f / 60f);
            top = MathF.Max(top, f.Pet.Transform.Position.Y);
        }
        Assert.True(top < 0.05f, "one press, one jump");
    }

    [Fact]
    public void Without_control_the_pet_stands_and_a_jump_pressed_meanwhile_waits_for_control()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        f.Seconds(0.3f);
        f.Input.CanControl = false;
        f.Keys.Press(KeyCode.W);
        f.Keys.Tap(KeyCode.Space);
        f.Seconds(1f);
        Assert.True(f.Flat(f.Pet.Transform.Position).Length() < 0.02f, "no move without control");
        Assert.True(f.Movement.IsGrounded, "no jump without control");
        Assert.True(f.Anim.GetFloat("Forward") < 0.01f);

        // W is let go before control returns, so the remembered jump is the only request left to
        // act on.
        f.Keys.Release(KeyCode.W);
        f.Input.CanControl = true;
        f.Seconds(0.1f);
        Assert.False(f.Movement.IsGrounded);
        Assert.True(f.Pet.Transform.Position.Y > 0.1f, "the waiting jump went off");
    }

    [Fact]
    public void With_no_camera_at_all_the_stick_steers_by_the_world_and_says_so()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt, cameraYaw: 90f);
        // The camera goes off before the first step, so the reader finds none when it looks. Its
        // yaw of 90 would send W along +X; travel along +Z shows that it is not used.
        f.Camera.GameObject.SetActive(false);
        f.Seconds(0.2f);
        Assert.True(rt.Capture.Contains("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", LogLevel.Warning));
        f.Keys.Press(KeyCode.W);
        f.Seconds(1f);
        Assert.True(f.Pet.Transform.Position.Z > 0.5f && MathF.Abs(f.Pet.Transform.Position.X) < 0.05f);
    }

    [Fact]
    public void The_jump_button_kicks_the_body_up_and_locks_for_nine_tenths_of_a_second()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        f.Seconds(0.3f);
        var control = new GameObject("JumpButton");
        Button button = control.AddComponent<Button>();
        ButtonHandler handler = control.AddComponent<ButtonHandler>();
        handler.player = f.Anim;
        handler.button = control;
        button.OnClick.Wire(handler.jumpFunc);
        int presses = 0;
        // Wired to the same event as the handler, the counter sees just the presses that get
        // through; one on a locked button raises no click.
        button.OnClick.Wire(() => presses++);

        button.Press();
        Assert.Equal(1f, f.Anim.GetFloat("Jump"));
        Assert.False(button.Interactable);
        rt.Step(0.02f);
        Assert.True(f.Body.Velocity.Y > 3f, "an impulse of 4.5 on a body of mass 1");
        f.Seconds(0.5f);
        button.Press();
        Assert.Equal(1, presses);
        // About 0.82 s has passed since the press here and 0.97 s after the next wait, one on each
        // side of the 0.9 s lock.
        f.Seconds(0.3f);
        Assert.False(button.Interactable);
        f.Seconds(0.15f);
        Assert.True(button.Interactable);
        button.Press();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_jump_buttons_lock_holds_while_the_game_is_paused()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        var control = new GameObject("JumpButton");
        Button button = control.AddComponent<Button>();
        ButtonHandler handler = control.AddComponent<ButtonHandler>();
        handler.player = f.Anim;
        handler.button = control;
        handler.jumpFunc();
        // The lock counts scaled time: two seconds at scale 0 add nothing to it, and the one
        // second after the scale returns to 1 outlasts the 0.9 s.
        Time.TimeScale = 0f;
        f.Seconds(2f);
        Assert.False(button.Interactable);
        Assert.Equal(1f, f.Anim.GetFloat("Jump"));
        Time.TimeScale = 1f;
        f.Seconds(1f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Control_buttons_drive_named_virtual_inputs_and_an_invoker_clicks_another_button()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        f.Seconds(0.2f);
        var pad = new GameObject("Pad");
        ButtonHandler run = pad.AddComponent<ButtonHandler>();
        run.Name = VirtualInput.Run;
        ButtonHandler up = pad.AddComponent<ButtonHandler>();
        up.Name = VirtualInput.Vertical;

        // No key is pressed in this test, so the motion comes from the virtual inputs alone; each
        // handler acts on the input given by its own Name.
        up.SetAxisPositiveState();
        run.SetDownState();
        f.Seconds(1.5f);
        Assert.Equal(PetFixture.RunSpeed, f.Flat(f.Body.Velocity).Length(), 1);
        run.SetUpState();
        up.SetAxisNegativeState();
        f.Seconds(1.2f);
        Assert.True(f.Pet.Transform.Forward.Z < -0.95f, "turned round to go back");
        up.SetAxisNeutralState();
        f.Seconds(1f);
        Assert.True(f.Flat(f.Body.Velocity).Length() < 0.05f);

        Button target = new GameObject("Target").AddComponent<Button>();
        // The invoker raises the click event itself, so it counts even on a button that is not
        // interactable, unlike Press.
        target.Interactable = false;
        int clicks = 0;
        target.OnClick.Wire(() => clicks++);
        ButtonInvoker invoker = new GameObject("Invoker").AddComponent<ButtonInvoker>();
        invoker.Button = target;
        invoker.OnClickInvokeButtton();
        Assert.Equal(1, clicks);
        invoker.Button = null;
        invoker.OnClickInvokeButtton();
        Assert.True(rt.Capture.Contains("Button Not Assigned", LogLevel.Warning));
    }
}
