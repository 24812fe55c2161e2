namespace Pawtown.Engine;

/// <summary>
/// Shows its object while the time is inside one of its clips and hides it outside them. When
/// the director stops, <see cref="PostPlayback"/> decides what the object is left as.
/// </summary>
public sealed class ActivationTrack : TrackAsset
{
    readonly List<TimeRange> _clips = new();

    public ActivationTrack(GameObject? target = null) => Target = target;

    public GameObject? Target { get; set; }

    public PostPlaybackState PostPlayback { get; set; } = PostPlaybackState.Inactive;

    public IReadOnlyList<TimeRange> Clips => _clips;

    public ActivationTrack AddClip(double start, double end)
    {
        if (!(end > start)) throw new ArgumentException("An activation clip ends after it starts");
        _clips.Add(new TimeRange(start, end));
        return this;
    }

    public override double Duration
    {
        get
        {
            double d = 0;
            foreach (TimeRange r in _clips) d = Math.Max(d, r.End);
            return d;
        }
    }

    sealed class State
    {
        public bool WasActive;
    }

    internal override void OnPlay(PlayableDirector director, ref object? state)
    {
        state = new State { WasActive = Target.IsAlive() && Target.ActiveSelf };
    }

    internal override void Evaluate(PlayableDirector director, ref object? state, double time)
    {
        if (!Target.IsAlive()) return;
        bool on = false;
        foreach (TimeRange r in _clips)
        {
            // A held timeline keeps a clip that runs to the very end showing.
            if (r.Contains(time) || (director.IsHolding && time >= r.End && r.End >= director.Duration)) { on = true; break; }
        }
        if (Target.ActiveSelf != on) Target.SetActive(on);
    }

    internal override void OnStop(PlayableDirector director, ref object? state)
    {
        if (!Target.IsAlive()) return;
        switch (PostPlayback)
        {
            case PostPlaybackState.Active: Target.SetActive(true); break;
            case PostPlaybackState.Inactive: Target.SetActive(false); break;
            case PostPlaybackState.Revert:
                if (state is State s) Target.SetActive(s.WasActive);
                break;
        }
    }
}
