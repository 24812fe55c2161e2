namespace Pawtown.Engine;

/// <summary>A named button pressed by on-screen controls, by bound keys, or both.</summary>
internal sealed class VirtualButton
{
    bool _setHeld, _keyHeld;
    long _downFrame = -1, _upFrame = -1;

    public bool Held => _setHeld || _keyHeld;

    public bool Down(long frame) => _downFrame == frame;
    public bool Up(long frame) => _upFrame == frame;

    public void Press(long frame)
    {
        if (_setHeld) return;
        bool was = Held;
        _setHeld = true;
        if (!was) _downFrame = frame;
    }

    public void Release(long frame)
    {
        if (!_setHeld) return;
        _setHeld = false;
        if (!Held) _upFrame = frame;
    }

    public void SetKeyState(bool held, bool wentDown, long frame)
    {
        // A second bound key pressed while the button is already down is not a new press; a key
        // tapped between two frames is a press and a release in the same frame.
        bool was = Held;
        _keyHeld = held;
        if (!was && (Held || wentDown)) _downFrame = frame;
        if (was && !Held) _upFrame = frame;
        else if (!was && wentDown && !Held) _upFrame = frame;
    }

    /// <summary>A press by keys this frame that was used elsewhere: it does not count as going down.</summary>
    public void RetractKeyDown(long frame)
    {
        if (_downFrame == frame && !_setHeld) _downFrame = -1;
    }
}
