namespace Pawtown.Engine;

/// <summary>
/// One track of a timeline. A director calls, while it plays: <see cref="OnPlay"/> when playback
/// begins, <see cref="Pass"/> for each stretch of time it moves over (moments inside fire once),
/// <see cref="Evaluate"/> for the state at the new time, and <see cref="OnStop"/> at the end.
/// Per-director state lives in the slot the director keeps for the track.
/// </summary>
public abstract class TrackAsset
{
    public string Name { get; set; } = "";

    /// <summary>A muted track does nothing.</summary>
    public bool Muted { get; set; }

    /// <summary>The end of the track's last clip, key or marker, seconds.</summary>
    public abstract double Duration { get; }

    internal virtual void OnPlay(PlayableDirector director, ref object? state) { }

    /// <summary>
    /// Time moved from <paramref name="from"/> to <paramref name="to"/> (from is included when
    /// <paramref name="includeFrom"/>). With <paramref name="catchUp"/> the director was jumped
    /// over this stretch: one-off moments (signals, sounds, triggers) stay unplayed, while lasting
    /// settings still apply.
    /// </summary>
    internal virtual void Pass(PlayableDirector director, ref object? state, double from, double to, bool includeFrom, bool catchUp) { }

    internal virtual void Evaluate(PlayableDirector director, ref object? state, double time) { }

    internal virtual void OnPause(PlayableDirector director, ref object? state) { }

    internal virtual void OnResume(PlayableDirector director, ref object? state) { }

    internal virtual void OnStop(PlayableDirector director, ref object? state) { }

    internal static bool Inside(double t, double from, double to, bool includeFrom) =>
        (includeFrom ? t >= from : t > from) && t <= to;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
