namespace Pawtown.Engine;

/// <summary>
/// Feeds a recording back one frame per poll. After the last frame everything is let go (keys up,
/// fingers lifted) and <see cref="Finished"/> turns true.
/// </summary>
public sealed class InputReplayBackend : IInputBackend
{
    readonly InputRecording _recording;
    int _next;

    public InputReplayBackend(InputRecording recording) => _recording = recording;

    public static InputReplayBackend Attach(EngineRuntime runtime, InputRecording recording)
    {
        var b = new InputReplayBackend(recording);
        runtime.GetSystem<InputSystem>().Backend = b;
        return b;
    }

    public bool Finished => _next >= _recording.Count;

    public int FramesPlayed => _next;

    public void Poll(InputSnapshot state)
    {
        if (_next < _recording.Count)
        {
            state.CopyFrom(_recording.Frames[_next++]);
            return;
        }
        var keepMouse = state.MousePosition;
        state.ClearAll();
        state.MousePosition = keepMouse;
    }
}
