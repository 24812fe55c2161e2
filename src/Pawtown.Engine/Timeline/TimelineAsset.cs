namespace Pawtown.Engine;

/// <summary>
/// A cutscene: tracks over time. Its duration is the end of its last clip, key or marker (0 with
/// no tracks) unless <see cref="FixedDuration"/> sets it.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TrackAsset> _tracks = new();

    public TimelineAsset(string name = "Timeline") => Name = name;

    public string Name { get; set; }

    public double? FixedDuration { get; set; }

    public IReadOnlyList<TrackAsset> Tracks => _tracks;

    public double Duration
    {
        get
        {
            if (FixedDuration is { } f) return Math.Max(0, f);
            double d = 0;
            foreach (TrackAsset t in _tracks) d = Math.Max(d, t.Duration);
            return d;
        }
    }

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => Name;
}
