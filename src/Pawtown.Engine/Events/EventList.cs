namespace Pawtown.Engine;

/// <summary>
/// Callbacks run in order: the designer-wired ones (added by scene builders), then the run-time
/// ones (added by code). <see cref="RemoveAllListeners"/> clears only the run-time ones. Changes made
/// while the list runs apply to the next run. A callback that throws is logged and the rest still run.
/// </summary>
public sealed class EventList : ICloneableWithMap
{
    Action[] _wired = Array.Empty<Action>();
    Action[] _runtime = Array.Empty<Action>();

    public int WiredCount => _wired.Length;
    public int RuntimeCount => _runtime.Length;
    public int Count => _wired.Length + _runtime.Length;

    internal IReadOnlyList<Action> Wired => _wired;
    internal IReadOnlyList<Action> RuntimeListeners => _runtime;

    /// <summary>A designer-wired callback: scene builders use this.</summary>
    public EventList Wire(Action a)
    {
        _wired = [.. _wired, a];
        return this;
    }

    public void AddListener(Action a) => _runtime = [.. _runtime, a];

    public void RemoveListener(Action a)
    {
        int i = Array.IndexOf(_runtime, a);
        if (i < 0) return;
        var list = _runtime.ToList();
        list.RemoveAt(i);
        _runtime = list.ToArray();
    }

    public void RemoveAllListeners() => _runtime = Array.Empty<Action>();

    public void Invoke()
    {
        Action[] wired = _wired, runtime = _runtime;
        for (int i = 0; i < wired.Length; i++) Call(wired[i]);
        for (int i = 0; i < runtime.Length; i++) Call(runtime[i]);
    }

    static void Call(Action a)
    {
        try { a(); }
        catch (Exception e) { EventListErrors.Report(e, a); }
    }

    object ICloneableWithMap.CloneWith(CloneMap map)
    {
        var copy = new EventList
        {
            _wired = _wired.Select(map.RemapDelegate).ToArray(),
            _runtime = _runtime.Select(map.RemapDelegate).ToArray(),
        };
        return copy;
    }
}
