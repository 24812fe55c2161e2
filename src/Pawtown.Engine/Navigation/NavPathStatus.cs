namespace Pawtown.Engine;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete = 0,
    /// <summary>The destination could not be reached; the path ends at the nearest point that can.</summary>
    Partial = 1,
    /// <summary>No path: the start is off the walkable ground.</summary>
    Invalid = 2,
}
