namespace Pawtown.Engine;

/// <summary>The mouse cursor's lock and visibility; the game sets them, the host applies them each frame.</summary>
public static class Cursor
{
    static InputSystem S => EngineRuntime.Current.GetSystem<InputSystem>();

    public static CursorLockMode LockState
    {
        get => InputSystem.Find()?.CursorLock ?? CursorLockMode.None;
        set => S.CursorLock = value;
    }

    public static bool Visible
    {
        get => InputSystem.Find()?.CursorVisible ?? true;
        set => S.CursorVisible = value;
    }
}
