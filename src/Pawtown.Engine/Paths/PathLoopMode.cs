namespace Pawtown.Engine;

/// <summary>What a path mover does at the last waypoint.</summary>
public enum PathLoopMode
{
    /// <summary>Stops there.</summary>
    Once = 0,
    /// <summary>Carries on to the first waypoint and round again.</summary>
    Loop = 1,
    /// <summary>Turns back along the path, forever.</summary>
    PingPong = 2,
}
