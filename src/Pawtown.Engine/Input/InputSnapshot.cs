using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The raw input of one frame as a back end reports it: keys and buttons held, keys pressed since the
/// last poll (so a press and release between two frames is not lost), the mouse in screen pixels
/// with y up, the fingers on the screen and a gamepad. The engine derives "went down" and "went up".
/// </summary>
public sealed class InputSnapshot
{
    public const int KeySlots = 512;

    readonly bool[] _held = new bool[KeySlots];
    readonly bool[] _pressed = new bool[KeySlots];

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last poll in pixels, y up (also while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the last poll; y is the usual vertical wheel, positive away from the player.</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>The fingers on the screen now, in the order they touched down.</summary>
    public List<RawTouch> Touches { get; } = new();

    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    public bool IsHeld(KeyCode key) => Slot(key) is int i && _held[i];

    public void SetHeld(KeyCode key, bool held)
    {
        if (Slot(key) is not int i) return;
        if (held && !_held[i]) _pressed[i] = true;
        _held[i] = held;
    }

    /// <summary>Pressed at least once since the last poll, whether or not it is still held.</summary>
    public bool WasPressed(KeyCode key) => Slot(key) is int i && _pressed[i];

    public void MarkPressed(KeyCode key)
    {
        if (Slot(key) is int i) _pressed[i] = true;
    }

    public static KeyCode MouseKey(int button) => KeyCode.Mouse0 + button;

    public bool IsMouseHeld(int button) => button is >= 0 and <= 6 && IsHeld(MouseKey(button));

    public void SetMouseHeld(int button, bool held)
    {
        if (button is >= 0 and <= 6) SetHeld(MouseKey(button), held);
    }

    internal bool HeldAt(int slot) => _held[slot];
    internal bool PressedAt(int slot) => _pressed[slot];

    static int? Slot(KeyCode key) => (uint)key < KeySlots ? (int)key : null;

    /// <summary>Forgets the one-frame parts before the next poll.</summary>
    public void ClearFrameEvents()
    {
        Array.Clear(_pressed);
        MouseDelta = default;
        ScrollDelta = default;
    }

    public void ClearAll()
    {
        Array.Clear(_held);
        ClearFrameEvents();
        Touches.Clear();
        LeftStick = RightStick = default;
        LeftTrigger = RightTrigger = 0f;
    }

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._held, _held, KeySlots);
        Array.Copy(other._pressed, _pressed, KeySlots);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        ScrollDelta = other.ScrollDelta;
        MousePresent = other.MousePresent;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
    }
}
