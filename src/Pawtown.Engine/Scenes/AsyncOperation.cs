namespace Pawtown.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while loading; with activation allowed the
/// scene swaps at the end of a frame and the operation reports done with progress 1.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesNeeded = Math.Max(1, frames);
    }

    public string SceneName { get; }
    internal int FramesNeeded { get; }
    internal int FramesDone { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the scene is not swapped in.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
