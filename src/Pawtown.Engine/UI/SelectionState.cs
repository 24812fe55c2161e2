namespace Pawtown.Engine;

public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
    /// <summary>Chosen with keys or the gamepad, while the player is using them.</summary>
    Selected = 4,
}
