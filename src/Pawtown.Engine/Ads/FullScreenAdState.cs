namespace Pawtown.Engine;

/// <summary>One full-screen format's slot: nothing, loading, ready to show, on screen.</summary>
public enum FullScreenAdState
{
    Empty = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
}
