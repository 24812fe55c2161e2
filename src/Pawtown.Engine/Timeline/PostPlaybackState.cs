namespace Pawtown.Engine;

/// <summary>What an activation track leaves its object as when the director stops.</summary>
public enum PostPlaybackState
{
    Inactive,
    Active,
    /// <summary>As it was when playback began.</summary>
    Revert,
    /// <summary>As the last evaluated moment left it.</summary>
    LeaveAsIs,
}
