/*
 * Tests how keys, mouse clicks and gamepads reach the engine's InputSnapshot, with no window or
 * device: a fake keyboard, plain click counts and a scripted pad take their place. The common
 * thread is the short press that begins and ends between two frames, which must count once, while
 * one held on must not count again. Frames are imitated by clearing the snapshot's events and then
 * applying the new state, in that order. The pad script is tested as a line parser, through Feed,
 * and from a file that grows while it is read.
 */
using Pawtown.Desktop.InputDevices;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Host;

public class InputBackendTests
{
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, GamepadButtons.South)]
    [InlineData(GamepadButton.RightFaceRight, GamepadButtons.East)]
    [InlineData(GamepadButton.RightFaceLeft, GamepadButtons.West)]
    [InlineData(GamepadButton.MiddleRight, GamepadButtons.Start)]
    [InlineData(GamepadButton.LeftFaceUp, GamepadButtons.DpadUp)]
    [InlineData(GamepadButton.LeftFaceDown, GamepadButtons.DpadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, GamepadButtons.DpadRight)]
    public void The_pad_buttons_the_menus_use_arrive_under_their_engine_names(GamepadButton pad, KeyCode expected) =>
        Assert.Equal(expected, RaylibInputBackend.Map(pad));

    /// <summary>
    /// The two Enter keys stay apart: the main one becomes Return and the keypad's has its own
    /// code, so a menu has to listen for both.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.KeypadEnter)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.E, KeyCode.E)]
    public void The_keys_the_menus_use_arrive_under_their_engine_names(KeyboardKey key, KeyCode expected) =>
        Assert.Equal(expected, RaylibInputBackend.Map(key));

    /// <summary>
    /// The keyboard as one frame sees it: keys that are down now, keys that went down, and the
    /// queue of presses in order. The three are given separately because a quick tap shows only in
    /// the queue.
    /// </summary>
    sealed class Keyboard(KeyboardKey[] down, KeyboardKey[] wentDown, KeyboardKey[] queue) : RaylibInputBackend.IKeyboardState
    {
        int _next;
        public bool IsDown(KeyboardKey key) => Array.IndexOf(down, key) >= 0;
        public bool WentDown(KeyboardKey key) => Array.IndexOf(wentDown, key) >= 0;
        /// <summary>
        /// Hands out each queued key once and then Null from there on, which tells the reader to
        /// stop. The position never goes back, so every frame needs a new Keyboard.
        /// </summary>
        public KeyboardKey NextPressed() => _next < queue.Length ? queue[_next++] : KeyboardKey.Null;
    }

    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_counts_as_pressed_and_a_held_key_is_not_pressed_again()
    {
        var state = new InputSnapshot();
        // E tapped inside the frame (only the queue has it), Enter went down and stays, a key the game does not read is queued.
        RaylibInputBackend.ApplyKeys(state, new Keyboard([KeyboardKey.Enter], [KeyboardKey.Enter], [KeyboardKey.E, KeyboardKey.Enter, KeyboardKey.Menu]));
        Assert.Equal((false, true), (state.IsHeld(KeyCode.E), state.WasPressed(KeyCode.E)));
        // Enter is reported both as gone down and in the queue, and the two reports must add up to
        // an ordinary press.
        Assert.Equal((true, true), (state.IsHeld(KeyCode.Return), state.WasPressed(KeyCode.Return)));

        // Starts the second frame. Without it the presses of the first would still be set and the
        // checks below would see them again.
        state.ClearFrameEvents();
        RaylibInputBackend.ApplyKeys(state, new Keyboard([KeyboardKey.Enter], [], []));
        Assert.Equal((false, false), (state.IsHeld(KeyCode.E), state.WasPressed(KeyCode.E)));
        Assert.Equal((true, false), (state.IsHeld(KeyCode.Return), state.WasPressed(KeyCode.Return)));
    }

    /// <summary>
    /// One press the server reported in frame 1, and what the window's own reading showed in frames
    /// 1 and 2: it counts (in frame 2) only when the window showed it in neither, so a click the
    /// window did see, even a frame late, is never counted twice.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]   // pressed and let go between two frames
    [InlineData(true, false, false)]   // seen at once
    [InlineData(false, true, false)]   // seen a frame late, the server's report having come first
    [InlineData(true, true, false)]    // a press held on
    public void A_click_the_window_never_showed_counts_a_frame_late_and_one_it_showed_never_twice(bool sawFirst, bool sawSecond, bool counted)
    {
        var clicks = new QuickClicks();
        // Frame 1: one press was reported, but nothing is counted yet whatever the window showed,
        // because the window may still show it a frame late.
        Assert.False(clicks.Missed(0, 1, sawFirst));
        // Frame 2: no new report, so the answer depends on the press left from frame 1 and on what
        // the window has shown in both frames.
        Assert.Equal(counted, clicks.Missed(0, 0, sawSecond));
        // Nothing more comes of it, and the other buttons were never touched.
        Assert.False(clicks.Missed(0, 0, false));
        Assert.False(clicks.Missed(1, 0, false));
    }
}

/// <summary>
/// Covers the text form of a gamepad, where each line gives the pad's complete state and not a
/// change to it. Anything a line leaves out is therefore released or centred, and an empty line is
/// a connected pad at rest.
/// </summary>
public class PadScriptTests
{
    /// <summary>
    /// Each button is one bit of held: a is bit 0 and x bit 2, so "a x" gives 0b101. Sticks are
    /// limited to -1..1 and triggers to 0..1, so rs=2 becomes 1 and rt=-3 becomes 0. Case does not
    /// matter, # starts a note, and off clears whatever else the line says.
    /// </summary>
    [Theory]
    [InlineData("", true, 0, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("a x", true, 0b101, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("START down ls=0.5,-1 rs=2,0 lt=0.25 rt=-3", true, (1 << 7) | (1 << 11), 0.5f, -1f, 1f, 0.25f, 0f)]
    [InlineData("lb rb # the rest is a note: a b", true, 0b110000, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("off a ls=1,1", false, 0, 0f, 0f, 0f, 0f, 0f)]
    public void A_line_is_the_pads_whole_state(string line, bool connected, int held, float lx, float ly, float rx, float lt, float rt)
    {
        PadReading r = PadScript.Parse(line, out string? bad);
        Assert.Null(bad);
        Assert.Equal((connected, held, new System.Numerics.Vector2(lx, ly), rx, lt, rt), (r.Connected, r.Held, r.LeftStick, r.RightStick.X, r.LeftTrigger, r.RightTrigger));
    }

    [Fact]
    public void Words_it_does_not_know_are_named_and_the_rest_of_the_line_stands()
    {
        // Four kinds of mistake between two good words: an unknown word, a stick with one number,
        // a stick with a letter, and NaN, which .NET would parse as a float but which is no
        // trigger position.
        PadReading r = PadScript.Parse("a jump ls=1 rs=x,0 lt=NaN y", out string? bad);
        Assert.Equal((1 << 0) | (1 << 3), r.Held);
        Assert.Equal("pad script: 'jump', 'ls=1', 'rs=x,0', 'lt=NaN' not understood in line \"a jump ls=1 rs=x,0 lt=NaN y\"", bad);
    }

    static (bool Held, bool Pressed) South(InputSnapshot s) => (s.IsHeld(GamepadButtons.South), s.WasPressed(GamepadButtons.South));

    [Fact]
    public void A_press_let_go_before_the_next_frame_still_counts_once_and_unplugging_lets_go_of_everything()
    {
        using var script = new PadScript();
        var state = new InputSnapshot();
        // Carries the buttons held in the last frame into the next Apply, which updates it. It
        // must outlive each Frame call, or a button held on would look newly pressed every time.
        int held = 0;
        void Frame()
        {
            state.ClearFrameEvents();
            // Take gives the latest state and, separately, the buttons pressed since the last
            // call. The second part is what saves a press that is already over.
            RaylibInputBackend.Apply(state, script.Take(out int pressed), pressed, ref held);
        }

        script.Feed("a");
        // Replaces the first line before any frame has looked, so the state itself no longer shows
        // the button.
        script.Feed("");
        Frame();
        Assert.Equal((false, true), South(state));
        Assert.True(state.GamepadConnected);
        Frame();
        Assert.Equal((false, false), South(state));

        script.Feed("a ls=0,1");
        Frame();
        Assert.Equal((true, true), South(state));
        Frame();
        // Held on: down, not pressed again.
        Assert.Equal((true, false), South(state));
        Assert.Equal(new System.Numerics.Vector2(0, 1), state.LeftStick);

        // Unplugged with a still down and the stick pushed up: both have to be let go, or the game
        // would go on acting on a pad that is gone.
        script.Feed("off");
        Frame();
        Assert.Equal((false, false), South(state));
        Assert.False(state.GamepadConnected);
        Assert.Equal(System.Numerics.Vector2.Zero, state.LeftStick);
    }

    [Fact]
    public void Lines_written_to_the_file_while_the_game_runs_arrive_and_half_a_line_waits_for_its_end()
    {
        string path = Path.Combine(Path.GetTempPath(), $"pad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "x\n");
        try
        {
            // Declared inside the try, so it is disposed before the finally block deletes the file
            // it reads.
            using var script = new PadScript(path);
            // Lines arrive in their own time, so the test polls for up to 5 s. Bit 2 is x.
            Assert.True(SpinWait.SpinUntil(() => script.Take(out _).IsHeld(2), 5000), "the first line never arrived");
            // Sharing for reading and writing lets this writer and the script have the file open
            // together.
            using (var w = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)))
            {
                w.Write("y ls=1,");
                w.Flush();
                // Gives the reader time to come across the unfinished line. x still being held
                // afterwards shows that it was left alone.
                Thread.Sleep(100);
                Assert.True(script.Take(out _).IsHeld(2), "half a line was taken for a whole one");
                w.Write("0 jump\n");
                w.Flush();
            }
            // The finished line reads "y ls=1,0 jump". Held must be exactly bit 3, so x has been
            // released, and the unknown word does not stop the rest from counting.
            Assert.True(SpinWait.SpinUntil(() => script.Take(out _) is { Held: 1 << 3, LeftStick.X: 1f }, 5000), "the second line never arrived");
            Assert.Contains("'jump'", script.NextProblem());
        }
        finally { File.Delete(path); }
    }
}
