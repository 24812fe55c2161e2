namespace Pawtown.Engine;

/// <summary>
/// Plays clips on a character for their time ranges, over whatever its controller does (a
/// cutscene walks the pet through a scene while its controller is removed). After a clip the
/// character holds its final frame until the next clip begins; before the first it is left alone.
/// </summary>
public sealed class AnimationTrack : TrackAsset
{
    readonly List<(TimeRange Range, AnimationClipData Clip, float Speed)> _clips = new();

    public AnimationTrack(Animator? target = null) => Target = target;

    public Animator? Target { get; set; }

    /// <summary>A clip from <paramref name="start"/> for <paramref name="length"/> seconds (one cycle at its speed when not given).</summary>
    public AnimationTrack AddClip(double start, AnimationClipData clip, double? length = null, float speed = 1f)
    {
        double len = length ?? clip.Duration / Math.Max(0.01f, Math.Abs(speed));
        _clips.Add((new TimeRange(start, start + len), clip, speed));
        return this;
    }

    public override double Duration
    {
        get
        {
            double d = 0;
            foreach (var c in _clips) d = Math.Max(d, c.Range.End);
            return d;
        }
    }

    internal override void Evaluate(PlayableDirector director, ref object? state, double time)
    {
        if (!Target.IsAlive()) return;
        // The clip playing now, else the one that ended last, held on its final frame.
        int best = -1;
        for (int i = 0; i < _clips.Count; i++)
        {
            TimeRange r = _clips[i].Range;
            if (r.Start > time) continue;
            if (best < 0 || r.Start >= _clips[best].Range.Start) best = i;
        }
        if (best < 0) return;
        var (range, clip, speed) = _clips[best];
        float normalized = (float)((Math.Min(time, range.End) - range.Start) * speed / clip.Duration);
        Target.SampleClip(clip, normalized);
    }
}
