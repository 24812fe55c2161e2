using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// This frame's keys, mouse, touches and gamepad, as polled at the start of the frame. Screen
/// positions are pixels with the origin at the bottom-left, y up.
/// </summary>
public static class Input
{
    /// <summary>Pixels to axis units for "Mouse X" and "Mouse Y" (the scale the game's tuning was made with).</summary>
    public const float MouseAxisScale = 0.1f;

    // Before the runtime has any input (nothing plugged in yet) everything reads as released.
    static InputSystem S => InputSystem.Find() ?? InputSystem.Nothing;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and <= 6 && S.GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 6 && S.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 6 && S.GetKeyUp(KeyCode.Mouse0 + button);

    public static Vector3 MousePosition
    {
        get
        {
            Vector2 p = S.Raw.MousePosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static Vector2 MouseScrollDelta => S.Raw.ScrollDelta;

    public static bool MousePresent => S.Raw.MousePresent;

    /// <summary>
    /// "Mouse X" / "Mouse Y": movement since the last frame x 0.1; "Mouse ScrollWheel": wheel x 0.1;
    /// "Horizontal" / "Vertical": the arrow and WASD keys or the left stick, -1 to 1. Any other name
    /// is a set-up mistake: logged once, reads 0.
    /// </summary>
    public static float GetAxis(string name)
    {
        InputSystem s = S;
        switch (name)
        {
            case "Mouse X": return s.Raw.MouseDelta.X * MouseAxisScale;
            case "Mouse Y": return s.Raw.MouseDelta.Y * MouseAxisScale;
            case "Mouse ScrollWheel": return s.Raw.ScrollDelta.Y * MouseAxisScale;
            case "Horizontal": return KeyAxis(s, KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow, s.Raw.LeftStick.X);
            case "Vertical": return KeyAxis(s, KeyCode.S, KeyCode.DownArrow, KeyCode.W, KeyCode.UpArrow, s.Raw.LeftStick.Y);
            default:
                Debug.LogWarningOnce($"Input axis '{name}' is not set up");
                return 0f;
        }
    }

    public static float GetAxisRaw(string name) => GetAxis(name);

    static float KeyAxis(InputSystem s, KeyCode n1, KeyCode n2, KeyCode p1, KeyCode p2, float stick)
    {
        float v = (s.GetKey(p1) || s.GetKey(p2) ? 1f : 0f) - (s.GetKey(n1) || s.GetKey(n2) ? 1f : 0f);
        if (s.Raw.GamepadConnected && MathF.Abs(stick) > 0.19f && MathF.Abs(stick) > MathF.Abs(v)) v = stick;
        return v;
    }

    /// <summary>Whether a key of the named binding (<see cref="KeyBindings"/>) went down this frame.</summary>
    public static bool GetBindingDown(string name) => S.BindingDown(name);

    /// <summary>Whether a key of the named binding is held.</summary>
    public static bool GetBinding(string name) => S.BindingHeld(name);

    /// <summary>The bindings in use (the defaults before the host has set the player's own).</summary>
    public static KeyBindings Bindings => S.Bindings ?? DefaultBindings;

    static readonly KeyBindings DefaultBindings = KeyBindings.Default();

    /// <summary>Touch mode: a phone, the host's touch emulation, or a finger seen in this run. The on-screen controls show only then.</summary>
    public static bool TouchMode => Application.IsMobilePlatform || S.TouchSeen;

    /// <summary>What the player last played with.</summary>
    public static InputDevice LastDevice => S.LastDevice;

    public static int TouchCount => S.Touches.Count;

    public static bool TouchSupported => true;

    /// <summary>The i-th finger of this frame; an index out of range is a mistake and fails fast.</summary>
    public static Touch GetTouch(int index)
    {
        IReadOnlyList<Touch> t = S.Touches;
        if ((uint)index >= (uint)t.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {t.Count} touches this frame, asked for touch {index}");
        return t[index];
    }

    public static IReadOnlyList<Touch> Touches => S.Touches;

    public static bool GamepadConnected => S.Raw.GamepadConnected;

    /// <summary>0 the left stick, 1 the right one; zero without a gamepad.</summary>
    public static Vector2 GetGamepadStick(int stick)
    {
        InputSnapshot r = S.Raw;
        if (!r.GamepadConnected) return Vector2.Zero;
        return stick == 0 ? r.LeftStick : stick == 1 ? r.RightStick : Vector2.Zero;
    }

    public static float GetGamepadTrigger(int trigger)
    {
        InputSnapshot r = S.Raw;
        if (!r.GamepadConnected) return 0f;
        return trigger == 0 ? r.LeftTrigger : trigger == 1 ? r.RightTrigger : 0f;
    }

    /// <summary>
    /// Gamepad buttons are the keys JoystickButton0 to JoystickButton19: 0 A (cross), 1 B (circle),
    /// 2 X (square), 3 Y (triangle), 4 left shoulder, 5 right shoulder, 6 back, 7 start, 8 left
    /// stick press, 9 right stick press, 10-13 d-pad up, down, left, right (<see cref="GamepadButtons"/>
    /// names them). Back ends report them under these numbers.
    /// </summary>
    public static bool GetGamepadButton(int button) => button is >= 0 and < 20 && S.GetKey(KeyCode.JoystickButton0 + button);
    public static bool GetGamepadButtonDown(int button) => button is >= 0 and < 20 && S.GetKeyDown(KeyCode.JoystickButton0 + button);
}
