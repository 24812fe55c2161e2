namespace Pawtown.Engine;

/// <summary>
/// Runs designer-wired event lists when playback passes their moments. A marker jumped over by
/// setting the director's time does not run; one at the very end runs as the timeline ends.
/// </summary>
public sealed class SignalTrack : TrackAsset
{
    readonly List<SignalMarker> _markers = new();

    public IReadOnlyList<SignalMarker> Markers => _markers;

    public SignalTrack AddSignal(double time, EventList events)
    {
        var m = new SignalMarker(time, events);
        int i = _markers.Count;
        while (i > 0 && _markers[i - 1].Time > time) i--;
        _markers.Insert(i, m);
        return this;
    }

    /// <summary>A marker whose list has <paramref name="action"/> wired, as a scene builder would.</summary>
    public SignalTrack AddSignal(double time, Action action) => AddSignal(time, new EventList().Wire(action));

    public override double Duration => _markers.Count == 0 ? 0 : _markers[^1].Time;

    internal override void Pass(PlayableDirector director, ref object? state, double from, double to, bool includeFrom, bool catchUp)
    {
        if (catchUp) return;
        int gen = director.Generation;
        foreach (SignalMarker m in _markers)
        {
            if (!Inside(m.Time, from, to, includeFrom)) continue;
            m.Events.Invoke();
            // A signal may stop or restart the director; the rest of this pass is then void.
            if (director.Generation != gen) return;
        }
    }
}
