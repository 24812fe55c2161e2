namespace Pawtown.Engine;

/// <summary>Keeps every frame's raw input of a runtime from <see cref="Start"/> until <see cref="Stop"/>.</summary>
public sealed class InputRecorder
{
    readonly InputSystem _input;
    Action<InputSnapshot>? _previous;

    InputRecorder(InputSystem input) => _input = input;

    public InputRecording Recording { get; } = new();

    public bool IsRecording { get; private set; }

    /// <summary>Records from the next frame's poll on, whatever back end the runtime has.</summary>
    public static InputRecorder Start(EngineRuntime runtime)
    {
        var r = new InputRecorder(runtime.GetSystem<InputSystem>());
        r._previous = r._input.AfterPoll;
        r._input.AfterPoll = r.OnPoll;
        r.IsRecording = true;
        return r;
    }

    void OnPoll(InputSnapshot s)
    {
        _previous?.Invoke(s);
        Recording.Add(s);
    }

    public InputRecording Stop()
    {
        if (IsRecording)
        {
            _input.AfterPoll = _previous;
            IsRecording = false;
        }
        return Recording;
    }
}
