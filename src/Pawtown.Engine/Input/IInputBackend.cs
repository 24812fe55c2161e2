namespace Pawtown.Engine;

/// <summary>
/// Where input comes from: the desktop host's window, a test script, a replayed recording. Polled
/// once per frame at the start of the input step.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Brings <paramref name="state"/> up to now. It still holds what the last poll left (keys held,
    /// mouse position, fingers down); the one-frame parts (press marks, mouse movement, scroll) are
    /// already cleared.
    /// </summary>
    void Poll(InputSnapshot state);
}
