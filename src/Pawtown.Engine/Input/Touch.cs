using System.Numerics;

namespace Pawtown.Engine;

/// <summary>One finger in this frame. Positions are screen pixels with the origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>Seconds between the last two frames in which the finger was seen.</summary>
    public float DeltaTime { get; init; }

    public int TapCount { get; init; } = 1;
}
