/*
 * Keeps two arrays of callbacks and calls them with one value, those from Wire before those from
 * AddListener, each in the order added. Every change builds a new array, so a run already under
 * way keeps its old ones. A callback's exception goes to EventListErrors and the rest still run.
 */
namespace Pawtown.Engine;

/// <summary>An event list whose callbacks take one argument (a slider's value, a toggle's state).</summary>
public sealed class EventList<T> : ICloneableWithMap
{
    Action<T>[] _wired = Array.Empty<Action<T>>();
    Action<T>[] _runtime = Array.Empty<Action<T>>();

    public int WiredCount => _wired.Length;
    public int RuntimeCount => _runtime.Length;
    public int Count => _wired.Length + _runtime.Length;

    public EventList<T> Wire(Action<T> a)
    {
        _wired = [.. _wired, a];
        return this;
    }

    public void AddListener(Action<T> a) => _runtime = [.. _runtime, a];

    public void RemoveListener(Action<T> a)
    {
        // Delegates match by method and target; only the first match goes, so a callback added
        // twice stays once.
        int i = Array.IndexOf(_runtime, a);
        if (i < 0) return;
        var list = _runtime.ToList();
        list.RemoveAt(i);
        _runtime = list.ToArray();
    }

    public void RemoveAllListeners() => _runtime = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] wired = _wired, runtime = _runtime;
        for (int i = 0; i < wired.Length; i++) Call(wired[i], value);
        for (int i = 0; i < runtime.Length; i++) Call(runtime[i], value);
    }

    static void Call(Action<T> a, T value)
    {
        try { a(value); }
        catch (Exception e) { EventListErrors.Report(e, a); }
    }

    object ICloneableWithMap.CloneWith(CloneMap map) => new EventList<T>
    {
        _wired = _wired.Select(map.RemapDelegate).ToArray(),
        _runtime = _runtime.Select(map.RemapDelegate).ToArray(),
    };
}
