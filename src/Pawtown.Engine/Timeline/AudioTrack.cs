/*
 * Finds the clip whose range holds the current time and compares it with the index remembered in
 * the director's slot, touching the source only when they differ. OnPlay has to fill the slot
 * before Evaluate can do anything, and OnStop resets it.
 */
namespace Pawtown.Engine;

/// <summary>Plays clips on an audio source for their time ranges; a clip jumped into starts from its beginning.</summary>
public sealed class AudioTrack : TrackAsset
{
    readonly List<(TimeRange Range, AudioClip Clip, float Volume)> _clips = new();

    public AudioTrack(AudioSource? source = null) => Source = source;

    public AudioSource? Source { get; set; }

    public AudioTrack AddClip(double start, AudioClip clip, double? length = null, float volume = 1f)
    {
        // The floor of 0.01 s gives an empty clip a range that can contain a time, since a range's
        // end is excluded.
        double len = length ?? Math.Max(0.01, clip.Length);
        _clips.Add((new TimeRange(start, start + len), clip, volume));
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

    sealed class State
    {
        /// <summary>
        /// Index into the track's clip list; -1 means this track has started nothing.
        /// </summary>
        public int Playing = -1;
    }

    internal override void OnPlay(PlayableDirector director, ref object? state) => state = new State();

    internal override void Evaluate(PlayableDirector director, ref object? state, double time)
    {
        if (!Source.IsAlive() || state is not State s) return;
        int want = -1;
        // On overlap the clip added first wins: with 0 to 5 and then 3 to 8, the second is heard
        // only from 5 s.
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Range.Contains(time)) { want = i; break; }
        // Without this, the clip would restart on each evaluation.
        if (want == s.Playing) return;
        Source.Stop();
        s.Playing = want;
        if (want < 0) return;
        Source.Clip = _clips[want].Clip;
        Source.Volume = _clips[want].Volume;
        Source.Loop = false;
        Source.Play();
    }

    internal override void OnPause(PlayableDirector director, ref object? state)
    {
        if (Source.IsAlive()) Source.Pause();
    }

    internal override void OnResume(PlayableDirector director, ref object? state)
    {
        if (Source.IsAlive()) Source.UnPause();
    }

    internal override void OnStop(PlayableDirector director, ref object? state)
    {
        // Sound this track did not start is left playing.
        if (state is State s && s.Playing >= 0 && Source.IsAlive()) Source.Stop();
        if (state is State st) st.Playing = -1;
    }
}
