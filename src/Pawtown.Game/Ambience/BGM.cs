using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Which piece fits what the player is doing.</summary>
public enum MusicContext
{
    Menu = 0,
    Day = 1,
    Night = 2,
}

/// <summary>
/// The music; its object outlives scene loads so the music runs on across screens. Besides the
/// menu piece it holds one for daytime play and one for the evening and night, and moves between
/// them with a cross-fade on a second source: the old piece fades out under the new one, never cut.
/// Fades count real time, so a paused game still finishes them.
/// </summary>
public class BGM : Behaviour
{
    public AudioClip? MainMenuBGM;
    public AudioClip? DayBGM;
    public AudioClip? NightBGM;

    /// <summary>Seconds a change of piece takes.</summary>
    public float FadeSeconds = 3f;

    static BGM? s_current;

    /// <summary>The music player that is running (the first one made, while it lives).</summary>
    public static BGM? Current => Singleton.IsLiving(s_current) ? s_current : null;

    AudioSource? _main;
    AudioSource? _other;
    AudioSource? _active;
    float _fade = 1f; // 0..1 through the current cross-fade; 1 when settled
    AudioSource? _fadingOut;
    float _level = 1f; // the volume a settled piece plays at: the main source's volume when it was made

    public MusicContext? Context { get; private set; }

    /// <summary>The clip sounding now (the one faded in, or fading in).</summary>
    public AudioClip? Playing => _active.IsAlive() && _active!.IsPlaying ? _active.Clip : null;

    public override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (!Singleton.IsLiving(s_current)) s_current = this;
        TakeSource();
    }

    // The object's own source, once: a scene may cue its piece while it is still being built,
    // before this component wakes.
    void TakeSource()
    {
        if (_main is not null) return;
        _main = GetComponent<AudioSource>();
        if (_main is null) return;
        // The player's music volume, not the sound one, is what this source answers to.
        _main.Channel = AudioChannel.Music;
        _level = _main.Volume;
    }

    public override void OnDestroy()
    {
        if (s_current == this) s_current = null;
    }

    /// <summary>Wired to an event of the front end.</summary>
    public void PlayAudio()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source is null)
        {
            Debug.LogWarning("No AudioSource For BGM", this);
            return;
        }
        TakeSource();
        if (_fadingOut.IsAlive() && _fadingOut != source) _fadingOut!.Stop();
        _fadingOut = null;
        _fade = 1f;
        source.Mute = false;
        source.Channel = AudioChannel.Music;
        source.Clip = MainMenuBGM;
        source.Volume = _level;
        source.Play();
        _active = source;
        Context = MusicContext.Menu;
        Debug.Log("playing", this);
    }

    public AudioClip? ClipFor(MusicContext context) => context switch
    {
        MusicContext.Day => DayBGM ?? MainMenuBGM,
        MusicContext.Night => NightBGM ?? DayBGM ?? MainMenuBGM,
        _ => MainMenuBGM,
    };

    /// <summary>Goes over to the piece of that context; nothing happens when it is the one playing already.</summary>
    public void Play(MusicContext context)
    {
        Context = context;
        CrossFadeTo(ClipFor(context));
    }

    /// <summary>Cross-fades to <paramref name="clip"/>, started from its top, over <see cref="FadeSeconds"/>.</summary>
    public void CrossFadeTo(AudioClip? clip)
    {
        TakeSource();
        if (clip is null || _main is null) return;
        if (_active.IsAlive() && _active!.Clip == clip && _active.IsPlaying) return;
        _other ??= MakeSecondSource();
        AudioSource next = _active == _main ? _other : _main;
        if (!_active.IsAlive() || !_active!.IsPlaying)
        {
            // Nothing to fade from: the piece comes in on its own.
            next.Clip = clip;
            next.Volume = 0f;
            next.Mute = false;
            next.Play();
            _fadingOut = null;
            _active = next;
            _fade = 0f;
            return;
        }
        if (_fadingOut.IsAlive() && _fadingOut != _active) _fadingOut!.Stop();
        _fadingOut = _active;
        next.Clip = clip;
        next.Volume = 0f;
        next.Mute = false;
        next.Play();
        _active = next;
        _fade = 0f;
    }

    AudioSource MakeSecondSource()
    {
        AudioSource s = GameObject.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Loop = true;
        s.Channel = AudioChannel.Music;
        return s;
    }

    public override void Update()
    {
        if (_fade >= 1f) return;
        _fade = MathF.Min(1f, _fade + Time.UnscaledDeltaTime / MathF.Max(0.05f, FadeSeconds));
        // Equal-power curves: the sum keeps its loudness through the change.
        float up = MathF.Sin(_fade * MathF.PI / 2f), down = MathF.Cos(_fade * MathF.PI / 2f);
        if (_active.IsAlive()) _active!.Volume = _level * up;
        if (_fadingOut.IsAlive())
        {
            _fadingOut!.Volume = _level * down;
            if (_fade >= 1f)
            {
                _fadingOut.Stop();
                _fadingOut = null;
            }
        }
    }

    /// <summary>Night or evening by the time asset's name, or by a dim exposure when the name says neither.</summary>
    public static MusicContext ContextFor(TimeSettings? time)
    {
        if (time is null) return MusicContext.Day;
        string n = time.name ?? "";
        if (n.Contains("Night", StringComparison.OrdinalIgnoreCase) || n.Contains("Evening", StringComparison.OrdinalIgnoreCase)) return MusicContext.Night;
        if (n.Contains("Morning", StringComparison.OrdinalIgnoreCase) || n.Contains("Noon", StringComparison.OrdinalIgnoreCase) || n.Contains("Day", StringComparison.OrdinalIgnoreCase)) return MusicContext.Day;
        return time.Exposure < 1f ? MusicContext.Night : MusicContext.Day;
    }
}
