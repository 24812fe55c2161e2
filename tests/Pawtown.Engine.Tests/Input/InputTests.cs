/*
 * Drives the input system through ScriptedInputBackend and reads the result from the static Input,
 * VirtualInput and Cursor. A test hands device events to the back end, steps the runtime so that
 * they are taken in, and then asserts what that frame shows. On-screen controls work differently:
 * what VirtualInput's setters write can be read without a step. Key bindings as text, the order in
 * which systems come into being and a back end that throws are covered too.
 */
using System.Numerics;

// Not "...Tests.Input": a namespace of that name would hide the Input class from every test.
namespace Pawtown.Engine.Tests.InputDevices;

public class InputTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Packs down, held and up into three characters, so a key's history over many frames can be
    /// compared as a list; "DH-" means pressed in this frame and held.
    /// </summary>
    static string Key(KeyCode k) => $"{(Input.GetKeyDown(k) ? "D" : "-")}{(Input.GetKey(k) ? "H" : "-")}{(Input.GetKeyUp(k) ? "U" : "-")}";

    [Fact]
    public void Key_codes_keep_the_numbers_the_game_uses()
    {
        Assert.Equal(99, (int)KeyCode.C);
        Assert.Equal(32, (int)KeyCode.Space);
        Assert.Equal(27, (int)KeyCode.Escape);
        Assert.Equal(119, (int)KeyCode.W);
        // The numbers run up, down, right, left, so the array has to keep that order.
        Assert.Equal([273, 274, 275, 276], new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.LeftArrow }.Select(k => (int)k));
        Assert.Equal(304, (int)KeyCode.LeftShift);
        Assert.Equal(323, (int)KeyCode.Mouse0);
        Assert.Equal(330, (int)KeyCode.JoystickButton0);
    }

    [Fact]
    public void Down_and_up_hold_for_exactly_one_frame_and_a_tap_between_frames_is_not_lost()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var seen = new List<string>();
        void Frame() { rt.Step(Dt); seen.Add(Key(KeyCode.C)); }
        Frame();
        input.Press(KeyCode.C);
        Frame();
        Frame();
        input.Release(KeyCode.C);
        Frame();
        Frame();
        // Press and release both come before the next step, so that frame reports down and up
        // together without the key being held.
        input.Tap(KeyCode.C);
        Frame();
        Frame();
        Assert.Equal(["---", "DH-", "-H-", "--U", "---", "D-U", "---"], seen);
    }

    [Fact]
    public void Mouse_buttons_position_axes_and_wheel()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        // The first position gets a frame of its own, so the next move is measured from (100,
        // 100).
        input.MoveMouseTo(100, 100);
        rt.Step(Dt);
        input.MoveMouseTo(120, 90);
        input.PressMouse(2);
        input.Scroll(new Vector2(0, 1));
        rt.Step(Dt);
        Assert.Equal(new Vector3(120, 90, 0), Input.MousePosition);
        // The axes give a tenth of the movement: 20 to the right reads as 2, and y going from 100
        // to 90 reads as -1.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 5);
        Assert.Equal(new Vector2(0, 1), Input.MouseScrollDelta);
        Assert.True(Input.GetMouseButtonDown(2) && Input.GetMouseButton(2) && !Input.GetMouseButton(0));
        rt.Step(Dt);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.False(Input.GetMouseButtonDown(2));
        Assert.True(Input.GetMouseButton(2));

        // A locked cursor still moves the axes.
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        // A nudge is a movement without a position, and it is scaled the same way: -30 reads as
        // -3.
        input.NudgeMouse(new Vector2(-30, 0));
        rt.Step(Dt);
        Assert.Equal(-3f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Assert.False(Cursor.Visible);

        // An unknown axis reads as zero and leaves a warning; it does not throw.
        Assert.Equal(0f, Input.GetAxis("No Such Axis"));
        Assert.True(rt.Capture.Contains("No Such Axis", LogLevel.Warning));
    }

    [Fact]
    public void Touch_phases_follow_each_finger_across_frames()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var frames = new List<string>();
        void Frame()
        {
            rt.Step(Dt);
            // Writes each touch as finger, phase and horizontal movement: "4Moved15" is finger 4
            // going from x 10 to 25.
            frames.Add(string.Join(" ", Enumerable.Range(0, Input.TouchCount).Select(i => Input.GetTouch(i)).Select(t => $"{t.FingerId}{t.Phase}{t.DeltaPosition.X}")));
        }
        input.TouchDown(4, 10, 10);
        Frame();
        Frame();
        input.TouchMove(4, 25, 10);
        input.TouchDown(9, 300, 300);
        Frame();
        input.TouchUp(4);
        input.TouchCancel(9);
        // Ended and cancelled touches are still listed in this frame. They are gone in the next,
        // which gives the empty string at the end.
        Frame();
        Frame();
        Assert.Equal(["4Began0", "4Stationary0", "4Moved15 9Began0", "4Ended0 9Canceled0", ""], frames);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void Keys_and_the_gamepad_feed_the_virtual_axes_and_buttons()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        input.Press(KeyCode.W);
        input.Press(KeyCode.LeftArrow);
        input.Press(KeyCode.Space);
        rt.Step(Dt);
        // LeftArrow gives -1 on the horizontal axis and W gives +1 on the vertical one.
        Assert.Equal((-1f, 1f), (VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical")));
        Assert.True(VirtualInput.GetButtonDown("Jump") && VirtualInput.GetButton("Jump"));
        Assert.False(VirtualInput.GetButton("Run"));
        input.Press(KeyCode.JoystickButton0); // the other key of the same button: not a second press
        input.SetGamepad(Vector2.Zero);
        rt.Step(Dt);
        Assert.False(VirtualInput.GetButtonDown("Jump"));
        Assert.True(VirtualInput.GetButton("Jump"));
        input.Release(KeyCode.JoystickButton0);
        input.Release(KeyCode.Space);
        input.Release(KeyCode.W);
        input.Release(KeyCode.LeftArrow);
        // With the keys let go, the stick alone drives the axes: 0.1 is too small to count, while
        // -0.6 comes through at its full value.
        input.SetGamepad(new Vector2(0.1f, -0.6f));
        rt.Step(Dt);
        Assert.True(VirtualInput.GetButtonUp("Jump"));
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal")); // inside the dead zone
        Assert.Equal(-0.6f, VirtualInput.GetAxis("Vertical"), 5);

        // An on-screen control and a key at once: the stronger one is read.
        VirtualInput.SetAxis("Vertical", 0.3f);
        // Strength is compared without the sign: 0.6 beats 0.3 here, and 1 beats 0.6 below. The
        // winner keeps its sign.
        Assert.Equal(-0.6f, VirtualInput.GetAxis("Vertical"), 5);
        VirtualInput.SetAxis("Vertical", 1f);
        Assert.Equal(1f, VirtualInput.GetAxis("Vertical"));
    }

    [Fact]
    public void Virtual_buttons_are_made_on_first_use_and_pressed_by_controls()
    {
        using var rt = EngineRuntime.Start();
        // Without bindings no key feeds the virtual input, so the states below come from the
        // setters alone.
        rt.GetSystem<InputSystem>().Bindings = null;
        Assert.False(VirtualInput.ButtonExists("Crouch"));
        // This read creates the button, unpressed, which is why ButtonExists changes from false to
        // true around it.
        Assert.False(VirtualInput.GetButton("Crouch"));
        Assert.True(VirtualInput.ButtonExists("Crouch"));
        rt.Step(Dt);
        VirtualInput.SetButtonDown("Crouch");
        VirtualInput.SetButtonDown("Crouch"); // a second press while held is not a new press
        Assert.True(VirtualInput.GetButtonDown("Crouch"));
        rt.Step(Dt);
        Assert.False(VirtualInput.GetButtonDown("Crouch"));
        Assert.True(VirtualInput.GetButton("Crouch"));
        VirtualInput.SetButtonUp("Crouch");
        Assert.True(VirtualInput.GetButtonUp("Crouch"));
        Assert.False(VirtualInput.GetButton("Crouch"));
        Assert.Equal(0f, VirtualInput.GetAxis("TouchX"));
        // NaN must not get through to the game, where it would spread through any sum it enters.
        VirtualInput.SetAxis("TouchX", float.NaN);
        Assert.Equal(0f, VirtualInput.GetAxis("TouchX"));
    }

    [Fact]
    public void Bindings_survive_a_round_trip_through_text_and_bad_lines_are_named_and_fall_back_to_the_defaults()
    {
        using var rt = EngineRuntime.Start();
        KeyBindings d = KeyBindings.Default();
        KeyBindings back = KeyBindings.Parse(d.ToText())!;
        Assert.Equal(d.ToText(), back.ToText());
        // Unknown names, unknown keys, a name given twice and garbage are named; the rest keep the file or the defaults.
        var bad = new List<string>();
        KeyBindings? odd = KeyBindings.Parse("bindings 1\naxis Turn Q E\nbutton Jump NoSuchKey\nbutton Run LeftControl\nbutton Run Z\nbutton Action 12\nwhat is this\n", bad);
        Assert.NotNull(odd);
        Assert.Equal(["line 2 'axis Turn Q E'", "line 3 'button Jump NoSuchKey'", "line 5 'button Run Z'", "line 6 'button Action 12'", "line 7 'what is this'"], bad);
        Assert.Equal([KeyCode.LeftControl], odd.Button(VirtualInput.Run)!.Keys);
        Assert.Equal(d.Button(VirtualInput.Jump)!.Keys, odd.Button(VirtualInput.Jump)!.Keys);
        Assert.Equal(d.Button(KeyBindings.Action)!.Keys, odd.Button(KeyBindings.Action)!.Keys);
        // Equal counts show that Turn was not added and that no default was lost.
        Assert.Equal(d.Axes.Count, odd.Axes.Count);
        Assert.Equal(d.Buttons.Count, odd.Buttons.Count);
        // Text without the bindings header is refused as a whole, so there is no fallback to
        // defaults here.
        Assert.Null(KeyBindings.Parse("something else"));
    }

    [Fact]
    public void Reading_input_makes_no_system_and_a_canvas_makes_input_ui_and_events_together()
    {
        // Reads happen anywhere (inside another system's step too), so they must not make systems.
        using var rt = EngineRuntime.Start();
        Assert.False(Input.GetKey(KeyCode.A) || VirtualInput.GetButton("Jump") || Input.TouchCount != 0);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        Assert.Empty(rt.Systems);
        Ui.CreateCanvas();
        // The order counts as well as the set: input comes first, then the UI, then the events
        // that need both.
        Assert.Equal([typeof(InputSystem), typeof(UiSystem), typeof(EventSystem)], rt.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_host_that_made_the_ui_system_first_still_gets_pointer_events()
    {
        using var rt = EngineRuntime.Start();
        // Asking for the UI system before any input system exists is the order this test is about.
        rt.GetSystem<UiSystem>().TextMeasurer = new ApproximateTextMeasurer();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = Ui.CreateCanvas();
        var b = Ui.Create<Image>("b", canvas.Transform).GameObject.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // Move, press and release get a frame each, and the point has to lie on the button for the
        // click to count.
        input.MoveMouseTo(640, 360);
        rt.Step(Dt);
        input.PressMouse();
        rt.Step(Dt);
        input.ReleaseMouse();
        rt.Step(Dt);
        Assert.Equal(1, clicks);
    }

    sealed class BrokenBackend : IInputBackend
    {
        /// <summary>
        /// Every poll throws, so the runtime meets the failure once a frame for as long as this
        /// back end is set.
        /// </summary>
        public void Poll(InputSnapshot state) => throw new IOException("device gone");
    }

    [Fact]
    public void A_failing_back_end_is_reported_once_and_the_game_goes_on()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        input.Press(KeyCode.W);
        rt.Step(Dt);
        // W is still held when the back end is swapped, and no release will ever arrive from a
        // device.
        rt.GetSystem<InputSystem>().Backend = new BrokenBackend();
        rt.Step(Dt);
        Assert.True(Input.GetKeyUp(KeyCode.W)); // let go, so the pet does not walk on by itself
        // Four more failing polls must add no further log entry.
        rt.Run(4, Dt);
        Assert.Equal(1, rt.Capture.Entries.Count(e => e.Message.Contains("device gone")));
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        // One good frame, one with the first failure and four more make six, so no frame was cut
        // off by the exception.
        Assert.Equal(6, Time.FrameCount);
    }
}
