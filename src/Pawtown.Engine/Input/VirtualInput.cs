namespace Pawtown.Engine;

/// <summary>
/// The virtual input layer: named axes and buttons, made on first use, set by on-screen controls
/// (joystick, buttons) and by the desktop key bindings, read by name. "Went down" holds for the
/// frame in which the press was made; presses made by the UI event system are seen by that frame's
/// Update.
/// </summary>
public static class VirtualInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string TouchX = "TouchX";
    public const string TouchY = "TouchY";
    public const string Jump = "Jump";
    public const string Run = "Run";
    /// <summary>Turning the view: the pad's right stick and the camera keys (right is positive).</summary>
    public const string LookX = "LookX";
    /// <summary>Tilting the view: up is positive, as a mouse drag up pitches the view up.</summary>
    public const string LookY = "LookY";

    static InputSystem S => EngineRuntime.Current.GetSystem<InputSystem>();
    static long Frame => EngineRuntime.Current.Clock.FrameCount;

    // Reading makes the name but never the input system itself: reads happen anywhere, even inside
    // another system's step, and a system made there only joins at the next step.
    public static float GetAxis(string name) => InputSystem.Find()?.Axis(name).Read() ?? 0f;

    /// <summary>The virtual layer has no smoothing, so raw and smoothed read the same.</summary>
    public static float GetAxisRaw(string name) => GetAxis(name);

    public static void SetAxis(string name, float value)
    {
        if (!float.IsFinite(value)) return;
        S.Axis(name).Value = value;
    }

    public static void SetAxisPositive(string name) => SetAxis(name, 1f);
    public static void SetAxisNegative(string name) => SetAxis(name, -1f);
    public static void SetAxisZero(string name) => SetAxis(name, 0f);

    public static bool GetButton(string name) => InputSystem.Find()?.Button(name).Held ?? false;
    public static bool GetButtonDown(string name) => InputSystem.Find()?.Button(name).Down(Frame) ?? false;
    public static bool GetButtonUp(string name) => InputSystem.Find()?.Button(name).Up(Frame) ?? false;

    public static void SetButtonDown(string name) => S.Button(name).Press(Frame);
    public static void SetButtonUp(string name) => S.Button(name).Release(Frame);

    public static bool AxisExists(string name) => InputSystem.Find()?.HasAxis(name) ?? false;
    public static bool ButtonExists(string name) => InputSystem.Find()?.HasButton(name) ?? false;
}
