namespace Pawtown.Game;

/// <summary>Where one step of the objective list stands: still to come, the one the player is on, or done.</summary>
public enum ObjectiveState
{
    Later,
    Current,
    Done,
}
