namespace Pawtown.Engine;

public enum CursorLockMode
{
    None = 0,
    /// <summary>Held at the window's centre; only the mouse axes move.</summary>
    Locked = 1,
    /// <summary>Kept inside the window.</summary>
    Confined = 2,
}
