namespace Pawtown.Engine;

/// <summary>One echo request under way.</summary>
public interface IPingOperation
{
    bool IsDone { get; }

    /// <summary>Round trip in milliseconds once done; -1 when it timed out or failed.</summary>
    int TimeMs { get; }

    /// <summary>Releases what the request holds; a later answer is ignored.</summary>
    void Cancel();
}
