using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;
using GamepadAxis = Raylib_cs.GamepadAxis;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// Keyboard, mouse (with the middle and right buttons and the wheel), the first gamepad and real
/// touches from the window, in the engine's terms: y up from the bottom of the window, mouse 0 left,
/// 1 right, 2 middle, gamepad buttons in the usual order (0 south face, 1 east, 2 west, 3 north,
/// 4/5 shoulders, 6 back, 7 start, 8/9 stick presses, 10-13 the d-pad; see <see cref="GamepadButtons"/>).
/// With touch emulation the left mouse button is a finger and there is no mouse. With a
/// <see cref="PadScript"/> the pad's state comes from it instead of the first gamepad, through the
/// same reading as a real pad's.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeys();

    static readonly (GamepadButton Raylib, int Engine)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, 0), (GamepadButton.RightFaceRight, 1), (GamepadButton.RightFaceLeft, 2), (GamepadButton.RightFaceUp, 3),
        (GamepadButton.LeftTrigger1, 4), (GamepadButton.RightTrigger1, 5), (GamepadButton.MiddleLeft, 6), (GamepadButton.MiddleRight, 7),
        (GamepadButton.LeftThumb, 8), (GamepadButton.RightThumb, 9),
        (GamepadButton.LeftFaceUp, 10), (GamepadButton.LeftFaceDown, 11), (GamepadButton.LeftFaceLeft, 12), (GamepadButton.LeftFaceRight, 13),
    ];

    public RaylibInputBackend(bool touchEmulation, PadScript? padScript = null, Logger? log = null)
    {
        TouchEmulation = touchEmulation;
        PadScript = padScript;
        _log = log;
    }

    public bool TouchEmulation { get; }

    public PadScript? PadScript { get; }

    readonly Logger? _log;
    int _padHeld;
    readonly QuickClicks _quick = new();
    X11RawPresses? _raw;
    bool _rawTried;

    /// <summary>The engine's key for a raylib key, for the tests of the table.</summary>
    public static KeyCode Map(KeyboardKey key)
    {
        foreach (var (r, e) in Keys) if (r == key) return e;
        return KeyCode.None;
    }

    /// <summary>The engine's key for a raylib gamepad button (None for one the game does not read), for the tests of the table.</summary>
    public static KeyCode Map(GamepadButton button)
    {
        foreach (var (r, e) in PadButtons) if (r == button) return KeyCode.JoystickButton0 + e;
        return KeyCode.None;
    }

    public void Poll(InputSnapshot state)
    {
        ApplyKeys(state, new RaylibKeyboard());

        int h = Raylib.GetScreenHeight();
        Vector2 m = Raylib.GetMousePosition();
        Vector2 pos = new(m.X, h - m.Y);
        Vector2 d = Raylib.GetMouseDelta();
        state.Touches.Clear();
        if (TouchEmulation)
        {
            state.MousePresent = false;
            if (Raylib.IsMouseButtonDown(MouseButton.Left)) state.Touches.Add(new RawTouch(0, pos));
            for (int b = 0; b < 3; b++) state.SetMouseHeld(b, false);
        }
        else
        {
            state.MousePresent = true;
            state.MousePosition = pos;
            state.MouseDelta = new Vector2(d.X, -d.Y);
            Vector2 wheel = Raylib.GetMouseWheelMoveV();
            state.ScrollDelta = new Vector2(wheel.X, wheel.Y);
            // The server's presses count only while the pointer is on the focused window.
            Span<int> raw = stackalloc int[QuickClicks.Buttons];
            if (!_rawTried)
            {
                _rawTried = true;
                _raw = X11RawPresses.TryOpen();
            }
            _raw?.Drain(raw);
            if (!Raylib.IsWindowFocused() || m.X < 0 || m.Y < 0 || m.X >= Raylib.GetScreenWidth() || m.Y >= h) raw.Clear();
            Mouse(state, 0, MouseButton.Left, raw[0]);
            Mouse(state, 1, MouseButton.Right, raw[1]);
            Mouse(state, 2, MouseButton.Middle, raw[2]);
            Mouse(state, 3, MouseButton.Side, 0);
            Mouse(state, 4, MouseButton.Extra, 0);
        }
        int fingers = Raylib.GetTouchPointCount();
        for (int i = 0; i < fingers; i++)
        {
            Vector2 t = Raylib.GetTouchPosition(i);
            state.Touches.Add(new RawTouch(Raylib.GetTouchPointId(i) + 1, new Vector2(t.X, h - t.Y)));
        }

        PadReading reading;
        int pressed;
        if (PadScript is { } script)
        {
            reading = script.Take(out pressed);
            for (string? bad = script.NextProblem(); bad is not null; bad = script.NextProblem()) _log?.Write(LogLevel.Warning, bad);
        }
        else reading = ReadPad(out pressed);
        Apply(state, reading, pressed, ref _padHeld);
    }

    // The first gamepad as raylib sees it.
    static PadReading ReadPad(out int pressed)
    {
        pressed = 0;
        if (!Raylib.IsGamepadAvailable(0)) return default;
        int held = 0;
        foreach (var (r, e) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, r)) held |= 1 << e;
            if (Raylib.IsGamepadButtonPressed(0, r)) pressed |= 1 << e;
        }
        // Raylib's sticks point down for positive y; ours point up.
        return new PadReading(true,
            new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)),
            (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f,
            held);
    }

    /// <summary>
    /// Puts a pad reading into the engine's state: a button counts as pressed when it went down
    /// since the last frame (<paramref name="held"/> keeps the last frame's buttons) or the pad says
    /// it was pressed; an unplugged pad holds nothing.
    /// </summary>
    public static void Apply(InputSnapshot state, PadReading pad, int pressed, ref int held)
    {
        state.GamepadConnected = pad.Connected;
        int now = pad.Connected ? pad.Held : 0;
        state.LeftStick = pad.Connected ? pad.LeftStick : default;
        state.RightStick = pad.Connected ? pad.RightStick : default;
        state.LeftTrigger = pad.Connected ? pad.LeftTrigger : 0f;
        state.RightTrigger = pad.Connected ? pad.RightTrigger : 0f;
        if (pad.Connected) pressed |= now & ~held;
        else pressed = 0;
        for (int b = 0; b < PadReading.ButtonCount; b++)
        {
            KeyCode key = KeyCode.JoystickButton0 + b;
            state.SetHeld(key, (now & (1 << b)) != 0);
            if ((pressed & (1 << b)) != 0) state.MarkPressed(key);
        }
        held = now;
    }

    /// <summary>The keyboard as the window reports it for one frame.</summary>
    public interface IKeyboardState
    {
        bool IsDown(KeyboardKey key);
        /// <summary>Up at the last frame's end, down at this one's.</summary>
        bool WentDown(KeyboardKey key);
        /// <summary>The next key of the frame's queue of keys that went down, or Null at its end.</summary>
        KeyboardKey NextPressed();
    }

    readonly struct RaylibKeyboard : IKeyboardState
    {
        public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
        public bool WentDown(KeyboardKey key) => Raylib.IsKeyPressed(key);
        public KeyboardKey NextPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    }

    /// <summary>
    /// Puts one frame of the keyboard into the engine's state. A key let go again before the frame
    /// ends is up at both ends of it, so only the queue of keys that went down still has it: it
    /// counts as pressed, and a quick tap on a slow machine is not lost.
    /// </summary>
    public static void ApplyKeys<T>(InputSnapshot state, T keys) where T : IKeyboardState
    {
        foreach (var (r, e) in Keys)
        {
            state.SetHeld(e, keys.IsDown(r));
            if (keys.WentDown(r)) state.MarkPressed(e);
        }
        for (KeyboardKey k = keys.NextPressed(); k != KeyboardKey.Null; k = keys.NextPressed())
        {
            KeyCode e = Map(k);
            if (e != KeyCode.None) state.MarkPressed(e);
        }
    }

    void Mouse(InputSnapshot s, int index, MouseButton b, int rawPresses)
    {
        bool down = Raylib.IsMouseButtonDown(b), pressed = Raylib.IsMouseButtonPressed(b);
        s.SetMouseHeld(index, down);
        if (pressed) s.MarkPressed(InputSnapshot.MouseKey(index));
        // A click that came and went between two frames: pressed (and so clicked) one frame late.
        if (index < QuickClicks.Buttons && _quick.Missed(index, rawPresses, pressed || down)) s.MarkPressed(InputSnapshot.MouseKey(index));
    }

    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.AddRange(
        [
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftWindows), (KeyboardKey.RightSuper, KeyCode.RightWindows),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpDivide, KeyCode.KeypadDivide), (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.PrintScreen, KeyCode.Print),
        ]);
        return list.ToArray();
    }
}
