using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Input that a test (or a bot) writes between frames: press and release keys and buttons, move the
/// mouse, put fingers down, move and lift them. What is set is seen at the next frame's poll.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    readonly InputSnapshot _state = new();
    Vector2 _lastPolledMouse;
    Vector2 _extraDelta;

    public ScriptedInputBackend() { }

    /// <summary>Makes a backend and plugs it into the runtime's input.</summary>
    public static ScriptedInputBackend Attach(EngineRuntime runtime)
    {
        var b = new ScriptedInputBackend();
        runtime.GetSystem<InputSystem>().Backend = b;
        return b;
    }

    public void Press(KeyCode key) => _state.SetHeld(key, true);

    public void Release(KeyCode key) => _state.SetHeld(key, false);

    /// <summary>Down and up again before the next frame: seen as went-down and went-up in one frame.</summary>
    public void Tap(KeyCode key)
    {
        _state.MarkPressed(key);
        _state.SetHeld(key, false);
    }

    public void MoveMouseTo(Vector2 position) => _state.MousePosition = position;

    public void MoveMouseTo(float x, float y) => MoveMouseTo(new Vector2(x, y));

    /// <summary>Movement with the cursor locked: the axes move, the position does not.</summary>
    public void NudgeMouse(Vector2 delta) => _extraDelta += delta;

    public void PressMouse(int button = 0) => _state.SetMouseHeld(button, true);

    public void ReleaseMouse(int button = 0) => _state.SetMouseHeld(button, false);

    public void Scroll(Vector2 delta) => _state.ScrollDelta += delta;

    public bool MousePresent
    {
        get => _state.MousePresent;
        set => _state.MousePresent = value;
    }

    public void TouchDown(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _state.Touches[i] = new RawTouch(fingerId, position);
        else _state.Touches.Add(new RawTouch(fingerId, position));
    }

    public void TouchDown(int fingerId, float x, float y) => TouchDown(fingerId, new Vector2(x, y));

    public void TouchMove(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _state.Touches[i] = new RawTouch(fingerId, position);
    }

    public void TouchMove(int fingerId, float x, float y) => TouchMove(fingerId, new Vector2(x, y));

    public void TouchUp(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _state.Touches.RemoveAt(i);
    }

    /// <summary>The system takes the finger away: reported as cancelled at the next frame, then gone.</summary>
    public void TouchCancel(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _state.Touches[i] = _state.Touches[i] with { Canceled = true };
    }

    public void SetGamepad(Vector2 leftStick, Vector2 rightStick = default)
    {
        _state.GamepadConnected = true;
        _state.LeftStick = leftStick;
        _state.RightStick = rightStick;
    }

    int IndexOf(int fingerId)
    {
        for (int i = 0; i < _state.Touches.Count; i++)
            if (_state.Touches[i].FingerId == fingerId) return i;
        return -1;
    }

    public void Poll(InputSnapshot state)
    {
        _state.MouseDelta = _state.MousePosition - _lastPolledMouse + _extraDelta;
        _lastPolledMouse = _state.MousePosition;
        _extraDelta = default;
        state.CopyFrom(_state);
        _state.ClearFrameEvents();
        _state.Touches.RemoveAll(static t => t.Canceled);
    }
}
