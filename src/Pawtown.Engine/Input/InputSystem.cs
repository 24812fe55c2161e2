using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Polls the back end at the very start of the frame's input step (before the UI event system) and
/// keeps this frame's view of keys, buttons, mouse, touches and the virtual input layer. "Went down"
/// and "went up" hold for exactly the frame of the poll that saw the change.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    readonly InputSnapshot _now = new();
    readonly bool[] _prevHeld = new bool[InputSnapshot.KeySlots];
    readonly bool[] _down = new bool[InputSnapshot.KeySlots];
    readonly bool[] _up = new bool[InputSnapshot.KeySlots];
    readonly bool[] _withheld = new bool[InputSnapshot.KeySlots];
    bool _stickWithheld;
    readonly List<Touch> _touches = new();
    readonly List<(int Id, Vector2 Pos, float Seen)> _known = new();
    readonly List<(int Id, Vector2 Pos, float Seen)> _knownNext = new();
    readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);

    bool _backendFailing;

    public override int Order => -1000;

    /// <summary>The current runtime's input if it has any yet; reading input never makes it.</summary>
    internal static InputSystem? Find() => EngineRuntime.CurrentOrNull?.FindSystem<InputSystem>();

    /// <summary>Read in place of a runtime's input before it has one: never polled, so nothing is pressed.</summary>
    internal static readonly InputSystem Nothing = new();

    /// <summary>Where input comes from; null reads as nothing pressed.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>Keys that feed the virtual axes and buttons; null for none (on-screen controls only).</summary>
    public KeyBindings? Bindings { get; set; } = KeyBindings.Default();

    /// <summary>Sees every frame's raw input after the poll (the recorder).</summary>
    public Action<InputSnapshot>? AfterPoll { get; set; }

    public CursorLockMode CursorLock { get; set; }
    public bool CursorVisible { get; set; } = true;

    public InputSnapshot Raw => _now;

    /// <summary>A finger has touched the window in this run: the on-screen controls stay from then on.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>The keyboard and mouse until a pad button, a stick or a finger is used; then whichever was used last.</summary>
    public InputDevice LastDevice { get; private set; }

    internal long PolledFrame { get; private set; } = -1;

    public override void OnInput()
    {
        long frame = Runtime.Clock.FrameCount;
        if (PolledFrame == frame) return;
        PolledFrame = frame;
        for (int i = 0; i < InputSnapshot.KeySlots; i++) _prevHeld[i] = _now.HeldAt(i);
        _now.ClearFrameEvents();
        Array.Clear(_withheld);
        _stickWithheld = false;
        if (Backend is { } b)
        {
            // A back end that keeps failing is reported once, not every frame, and everything is let
            // go meanwhile so no key stays stuck down.
            try { b.Poll(_now); _backendFailing = false; }
            catch (Exception e)
            {
                if (!_backendFailing) Runtime.Log.Exception(e, null, "input back end");
                _backendFailing = true;
                Vector2 mouse = _now.MousePosition;
                _now.ClearAll();
                _now.MousePosition = mouse;
            }
        }
        for (int i = 0; i < InputSnapshot.KeySlots; i++)
        {
            bool held = _now.HeldAt(i), pressed = _now.PressedAt(i);
            _down[i] = pressed || (held && !_prevHeld[i]);
            _up[i] = (_prevHeld[i] && !held) || (pressed && !held);
        }
        UpdateTouches();
        TrackDevice();
        ApplyBindings(frame);
        try { AfterPoll?.Invoke(_now); }
        catch (Exception e) { Runtime.Log.Exception(e, null, "input recorder"); }
    }

    const int FirstPadSlot = (int)KeyCode.JoystickButton0;
    const int LastPadSlot = (int)KeyCode.JoystickButton0 + 19;
    const float StickUse = 0.5f;

    void TrackDevice()
    {
        if (_now.Touches.Count > 0)
        {
            TouchSeen = true;
            LastDevice = InputDevice.Touch;
            return;
        }
        for (int i = 1; i < InputSnapshot.KeySlots; i++)
        {
            if (!_down[i]) continue;
            LastDevice = i is >= FirstPadSlot and <= LastPadSlot ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
            return;
        }
        if (_now.GamepadConnected && (_now.LeftStick.Length() > StickUse || _now.RightStick.Length() > StickUse)) LastDevice = InputDevice.Gamepad;
        else if (_now.MousePresent && _now.MouseDelta.LengthSquared() > 4f) LastDevice = InputDevice.KeyboardMouse;
    }

    void UpdateTouches()
    {
        _touches.Clear();
        _knownNext.Clear();
        float now = (float)Runtime.Clock.RealTime;
        // Fingers seen before keep their order; new ones follow in the back end's order.
        foreach (var k in _known)
        {
            int at = FindRaw(k.Id);
            if (at < 0)
            {
                _touches.Add(new Touch(k.Id, k.Pos, Vector2.Zero, TouchPhase.Ended) { DeltaTime = now - k.Seen });
                continue;
            }
            RawTouch r = _now.Touches[at];
            if (r.Canceled)
            {
                _touches.Add(new Touch(k.Id, r.Position, r.Position - k.Pos, TouchPhase.Canceled) { DeltaTime = now - k.Seen });
                continue;
            }
            Vector2 d = r.Position - k.Pos;
            _touches.Add(new Touch(k.Id, r.Position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved) { DeltaTime = now - k.Seen });
            _knownNext.Add((k.Id, r.Position, now));
        }
        foreach (RawTouch r in _now.Touches)
        {
            if (IsKnown(r.FingerId) || r.Canceled) continue;
            _touches.Add(new Touch(r.FingerId, r.Position, Vector2.Zero, TouchPhase.Began));
            _knownNext.Add((r.FingerId, r.Position, now));
        }
        _known.Clear();
        _known.AddRange(_knownNext);
    }

    int FindRaw(int id)
    {
        for (int i = 0; i < _now.Touches.Count; i++)
            if (_now.Touches[i].FingerId == id) return i;
        return -1;
    }

    bool IsKnown(int id)
    {
        foreach (var k in _known) if (k.Id == id) return true;
        return false;
    }

    void ApplyBindings(long frame)
    {
        if (Bindings is not { } kb) return;
        ApplyAxes(kb);
        foreach (KeyBindings.ButtonBinding bb in kb.Buttons)
            Button(bb.Name).SetKeyState(AnyHeld(bb.Keys), AnyDown(bb.Keys), frame);
    }

    void ApplyAxes(KeyBindings kb)
    {
        foreach (KeyBindings.AxisBinding a in kb.Axes)
        {
            float v = 0f;
            if (AnyHeld(a.Positive)) v += 1f;
            if (AnyHeld(a.Negative)) v -= 1f;
            float stick = StickValue(a.Stick);
            if (MathF.Abs(stick) > kb.StickDeadZone && MathF.Abs(stick) > MathF.Abs(v)) v = stick;
            Axis(a.Name).KeyValue = v;
        }
    }

    float StickValue(GamepadAxis axis)
    {
        if (!_now.GamepadConnected) return 0f;
        if (_stickWithheld && axis is GamepadAxis.LeftX or GamepadAxis.LeftY) return 0f;
        return axis switch
        {
            GamepadAxis.LeftX => _now.LeftStick.X,
            GamepadAxis.LeftY => _now.LeftStick.Y,
            GamepadAxis.RightX => _now.RightStick.X,
            GamepadAxis.RightY => _now.RightStick.Y,
            GamepadAxis.LeftTrigger => _now.LeftTrigger,
            GamepadAxis.RightTrigger => _now.RightTrigger,
            _ => 0f,
        };
    }

    bool AnyHeld(KeyCode[] keys)
    {
        foreach (KeyCode k in keys) if (GetKey(k)) return true;
        return false;
    }

    bool AnyDown(KeyCode[] keys)
    {
        foreach (KeyCode k in keys) if (GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>
    /// Takes this frame's press of a key away from everyone who asks later in the frame (the UI used
    /// it to click a control): it no longer reads as went-down, and a virtual button it feeds does
    /// not go down from it. It still reads as held.
    /// </summary>
    public void Consume(KeyCode key)
    {
        if (Slot(key) is not int i || !_down[i]) return;
        _down[i] = false;
        if (Bindings is not { } kb) return;
        foreach (KeyBindings.ButtonBinding bb in kb.Buttons)
            if (Array.IndexOf(bb.Keys, key) >= 0 && !AnyDown(bb.Keys)) Button(bb.Name).RetractKeyDown(PolledFrame);
    }

    /// <summary>
    /// Keeps held keys (and, if asked, the left stick) away from the virtual axes and from everyone
    /// who asks later this frame: a menu over play is moving its selection with them, and the pet
    /// behind it should not walk off meanwhile.
    /// </summary>
    public void Withhold(ReadOnlySpan<KeyCode> keys, bool leftStick)
    {
        bool any = leftStick && !_stickWithheld;
        _stickWithheld |= leftStick;
        foreach (KeyCode k in keys)
        {
            if (Slot(k) is not int i || _withheld[i]) continue;
            _withheld[i] = true;
            _down[i] = false;
            any = true;
        }
        if (any && Bindings is { } kb) ApplyAxes(kb);
    }

    // ---- queries ----

    static int? Slot(KeyCode k) => (uint)k < InputSnapshot.KeySlots ? (int)k : null;

    public bool GetKey(KeyCode k) => Slot(k) is int i && _now.HeldAt(i) && !_withheld[i];
    public bool GetKeyDown(KeyCode k) => Slot(k) is int i && _down[i];
    public bool GetKeyUp(KeyCode k) => Slot(k) is int i && _up[i];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < InputSnapshot.KeySlots; i++) if (_now.HeldAt(i)) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < InputSnapshot.KeySlots; i++) if (_down[i]) return true;
            return false;
        }
    }

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Whether a key bound to the named button or axis went down this frame (a consumed press does not count).</summary>
    public bool BindingDown(string name) => Bindings?.KeysOf(name) is { } keys && AnyDown(keys);

    /// <summary>Whether a key bound to the named button or axis is held.</summary>
    public bool BindingHeld(string name) => Bindings?.KeysOf(name) is { } keys && AnyHeld(keys);

    internal VirtualAxis Axis(string name)
    {
        if (!_axes.TryGetValue(name, out VirtualAxis? a)) _axes[name] = a = new VirtualAxis();
        return a;
    }

    internal VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out VirtualButton? b)) _buttons[name] = b = new VirtualButton();
        return b;
    }

    internal bool HasAxis(string name) => _axes.ContainsKey(name);
    internal bool HasButton(string name) => _buttons.ContainsKey(name);
}
