namespace Pawtown.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the scene, stepped in the animation slot of the frame
/// after the animators. Setting <see cref="Time"/> while playing jumps there and playback goes
/// on normally from that point: moments jumped over stay unplayed, the rest of the timeline plays
/// and ends as usual. With <see cref="DirectorWrapMode.None"/> the director stops at the end,
/// tracks get their end-of-playback treatment and <see cref="ReachedEnd"/> then
/// <see cref="Stopped"/> are raised.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    TimelineAsset? _asset;
    [NotCloned] PlayState _state;
    [NotCloned] double _time;
    [NotCloned] bool _includeFrom;
    [NotCloned] double? _jumpedFrom;
    [NotCloned] object?[] _slots = [];
    [NotCloned] TimelineAsset? _playing;
    [NotCloned] internal int SystemIndex = -1;
    [NotCloned] internal int Generation;

    /// <summary>Starts playing when the object is shown, if there is an asset.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;

    public DirectorUpdateMode TimeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    public TimelineAsset? PlayableAsset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value)) return;
            if (_state != PlayState.Stopped) Stop();
            _asset = value;
        }
    }

    public PlayState State => _state;

    public double Duration => _asset?.Duration ?? 0;

    internal bool IsHolding => WrapMode == DirectorWrapMode.Hold;

    /// <summary>Seconds into the timeline. Setting it jumps; while stopped it only takes effect through <see cref="Evaluate"/> or the next play.</summary>
    public double Time
    {
        get => _time;
        set
        {
            double t = double.IsFinite(value) ? Math.Max(0, value) : 0;
            if (_state != PlayState.Stopped && t > _time) _jumpedFrom = _time;
            _time = t;
            _includeFrom = true;
        }
    }

    public event Action<PlayableDirector>? Played;
    public event Action<PlayableDirector>? Paused;
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Raised when playback runs to the end of the timeline by itself (not by <see cref="Stop"/>), just before <see cref="Stopped"/>.</summary>
    public event Action<PlayableDirector>? ReachedEnd;

    public override void OnEnable()
    {
        EngineRuntime.Current.GetSystem<TimelineSystem>().Register(this);
        if (PlayOnAwake && _asset is not null && _state == PlayState.Stopped) Play();
    }

    public override void OnDisable()
    {
        EngineRuntime.Current.FindSystem<TimelineSystem>()?.Unregister(this);
        if (_state != PlayState.Stopped) Stop();
    }

    public void Play(TimelineAsset? asset)
    {
        if (asset is null)
        {
            Debug.LogWarning($"PlayableDirector on '{GameObject.Name}' was asked to play nothing", GameObject);
            return;
        }
        if (_state != PlayState.Stopped) Stop();
        _asset = asset;
        _time = 0;
        Play();
    }

    /// <summary>Starts from the current time, or resumes when paused.</summary>
    public void Play()
    {
        if (_asset is null)
        {
            Debug.LogWarning($"PlayableDirector on '{GameObject.Name}' has no timeline to play", GameObject);
            return;
        }
        if (IsDestroyed) return;
        if (_state == PlayState.Playing) return;
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            int g = Generation;
            ForTracks(static (t, d, ref s) => t.OnResume(d, ref s));
            if (g == Generation) Raise(Played);
            return;
        }

        Generation++;
        int gen = Generation;
        _playing = _asset;
        _state = PlayState.Playing;
        _slots = new object?[_asset.Tracks.Count];
        _includeFrom = true;
        _jumpedFrom = null;
        ForTracks(static (t, d, ref s) => t.OnPlay(d, ref s));
        if (gen != Generation) return;
        Raise(Played);
        if (gen != Generation) return;

        double duration = Duration;
        if (duration <= 0 || _time >= duration)
        {
            // Nothing to wait for: the moment at the start plays and the timeline ends at once.
            _time = Math.Min(_time, duration);
            if (!PassAndEvaluate(_time, _time, true)) return;
            Finish();
            return;
        }
        if (!PassAndEvaluate(_time, _time, true)) return;
        _includeFrom = false;
    }

    public void Pause()
    {
        if (_state != PlayState.Playing) return;
        _state = PlayState.Paused;
        int g = Generation;
        ForTracks(static (t, d, ref s) => t.OnPause(d, ref s));
        if (g == Generation) Raise(Paused);
    }

    public void Resume()
    {
        if (_state == PlayState.Paused) Play();
    }

    /// <summary>Ends playback: tracks get their end-of-playback treatment and the time goes back to 0.</summary>
    public void Stop()
    {
        if (_state == PlayState.Stopped) return;
        EndPlayback();
        Raise(Stopped);
    }

    /// <summary>Applies the timeline's state at <see cref="Time"/> without moving it or running its moments.</summary>
    public void Evaluate()
    {
        TimelineAsset? a = _state == PlayState.Stopped ? _asset : _playing;
        if (a is null) return;
        if (_slots.Length != a.Tracks.Count)
        {
            _slots = new object?[a.Tracks.Count];
            ForTracks(static (t, d, ref s) => t.OnPlay(d, ref s), a);
        }
        int gen = Generation;
        for (int i = 0; i < a.Tracks.Count && gen == Generation; i++)
        {
            TrackAsset t = a.Tracks[i];
            if (t.Muted) continue;
            try { t.Evaluate(this, ref _slots[i], _time); }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, GameObject, $"timeline track {t}"); }
        }
    }

    /// <summary>One frame of playback; the timeline system calls it.</summary>
    internal void Tick(float deltaTime)
    {
        if (_state != PlayState.Playing || _playing is null) return;
        double duration = Duration;
        double from = _time;
        bool includeFrom = _includeFrom;
        _includeFrom = false;

        if (_jumpedFrom is { } jf)
        {
            // Lasting settings of the stretch jumped over still apply.
            _jumpedFrom = null;
            int g = Generation;
            for (int i = 0; i < _playing.Tracks.Count && g == Generation; i++)
            {
                TrackAsset t = _playing.Tracks[i];
                if (t.Muted) continue;
                try { t.Pass(this, ref _slots[i], jf, from, false, true); }
                catch (Exception e) { EngineRuntime.Current.Log.Exception(e, GameObject, $"timeline track {t}"); }
            }
            if (g != Generation) return;
        }

        double to = from + deltaTime;
        if (to < duration)
        {
            _time = to;
            PassAndEvaluate(from, to, includeFrom);
            return;
        }

        switch (WrapMode)
        {
            case DirectorWrapMode.Loop when duration > 0:
            {
                int gen = Generation;
                if (!PassAndEvaluate(from, duration, includeFrom, evaluate: false)) return;
                double wrapped = (to - duration) % duration;
                _time = wrapped;
                if (gen != Generation) return;
                PassAndEvaluate(0, wrapped, true);
                return;
            }
            case DirectorWrapMode.Hold:
                _time = duration;
                if (from < duration || includeFrom) PassAndEvaluate(from, duration, includeFrom);
                else Evaluate();
                return;
            default:
                _time = duration;
                if (!PassAndEvaluate(from, duration, includeFrom)) return;
                Finish();
                return;
        }
    }

    /// <summary>False when something run by a track stopped or restarted this director.</summary>
    bool PassAndEvaluate(double from, double to, bool includeFrom, bool evaluate = true)
    {
        TimelineAsset a = _playing!;
        int gen = Generation;
        for (int i = 0; i < a.Tracks.Count; i++)
        {
            TrackAsset t = a.Tracks[i];
            if (t.Muted) continue;
            try
            {
                t.Pass(this, ref _slots[i], from, to, includeFrom, false);
                if (gen != Generation) return false;
                if (evaluate) t.Evaluate(this, ref _slots[i], to);
            }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, GameObject, $"timeline track {t}"); }
            if (gen != Generation) return false;
        }
        return true;
    }

    void Finish()
    {
        int gen = Generation;
        EndPlayback();
        Raise(ReachedEnd);
        if (gen + 1 != Generation) return;
        Raise(Stopped);
    }

    void EndPlayback()
    {
        TimelineAsset? a = _playing;
        object?[] slots = _slots;
        _state = PlayState.Stopped;
        _time = 0;
        _jumpedFrom = null;
        _includeFrom = false;
        _playing = null;
        _slots = [];
        Generation++;
        if (a is null) return;
        for (int i = 0; i < a.Tracks.Count && i < slots.Length; i++)
        {
            TrackAsset t = a.Tracks[i];
            if (t.Muted) continue;
            try { t.OnStop(this, ref slots[i]); }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, IsDestroyed ? null : GameObject, $"timeline track {t}"); }
        }
    }

    delegate void TrackCall(TrackAsset track, PlayableDirector director, ref object? slot);

    void ForTracks(TrackCall call, TimelineAsset? asset = null)
    {
        TimelineAsset? a = asset ?? _playing;
        if (a is null) return;
        int gen = Generation;
        for (int i = 0; i < a.Tracks.Count && i < _slots.Length; i++)
        {
            TrackAsset t = a.Tracks[i];
            if (t.Muted) continue;
            try { call(t, this, ref _slots[i]); }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, GameObject, $"timeline track {t}"); }
            if (gen != Generation) return;
        }
    }

    void Raise(Action<PlayableDirector>? handler)
    {
        if (handler is null) return;
        foreach (Delegate d in handler.GetInvocationList())
        {
            try { ((Action<PlayableDirector>)d)(this); }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, IsDestroyed ? null : GameObject, "director event"); }
        }
    }
}
