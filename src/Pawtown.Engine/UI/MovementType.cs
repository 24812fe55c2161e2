namespace Pawtown.Engine;

public enum MovementType
{
    /// <summary>Content goes wherever it is put or dragged, and stays there.</summary>
    Unrestricted = 0,
    /// <summary>Content can be pulled past its edges and springs back.</summary>
    Elastic = 1,
    /// <summary>Content never leaves its range.</summary>
    Clamped = 2,
}
