namespace Pawtown.Engine;

/// <summary>What a director does when its time reaches the end of the timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stops: tracks get their end-of-playback treatment and the director reports the end.</summary>
    None,
    /// <summary>Stays at the last moment, still playing, until stopped.</summary>
    Hold,
    Loop,
}
