using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The runtime's audio back end, master volume, the volume of each channel, the listener and the
/// indoor muffle. A channel's volume is where the player's slider stands (0..1); what reaches the
/// mix is its perceptual gain, the square of it (half way is -12 dB, a tenth is -40 dB).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly float[] _channelVolume = [1f, 1f];
    // Sources with a voice on now, so a channel change reaches what is already playing.
    readonly List<AudioSource> _playing = new();
    float _duck = 1f, _duckTarget = 1f;
    double _duckUntil;
    float _duckRelease = 1f;
    bool _indoors;

    public static AudioSystem Current => EngineRuntime.Current.GetSystem<AudioSystem>();

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>0..1, applied on top of every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>Where the ears are (an <see cref="AudioListener"/> sets it each frame); null until one does.</summary>
    public Vector3? ListenerPosition { get; set; }

    /// <summary>The listener's right, for panning.</summary>
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>While true, sources marked <see cref="AudioSource.Outdoors"/> sound through the walls: quieter and dull.</summary>
    public bool Indoors
    {
        get => _indoors;
        set
        {
            if (_indoors == value) return;
            _indoors = value;
            PushAll(s => s.Outdoors);
        }
    }

    /// <summary>The cutoff (Hz) and the gain of outdoor sound heard from inside.</summary>
    public const float MuffleCutoff = 650f;
    public const float MuffleGain = 0.4f;

    public float GetChannelVolume(AudioChannel channel) => _channelVolume[Index(channel)];

    /// <summary>What a slider position gives the mix: the square, so equal steps sound like equal steps.</summary>
    public static float PerceptualGain(float volume) => Mathx.Clamp01(volume) * Mathx.Clamp01(volume);

    /// <summary>0..1 (NaN counts as 0); voices already playing on the channel glide to it.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Mathx.Clamp01(volume);
        int i = Index(channel);
        if (_channelVolume[i] == v) return;
        _channelVolume[i] = v;
        PushAll(s => s.Channel == channel);
    }

    /// <summary>
    /// Lowers the music to <paramref name="gain"/> for <paramref name="seconds"/> of real time
    /// (a sting plays over it), then brings it back over <paramref name="release"/> seconds.
    /// </summary>
    public void DuckMusic(float gain, float seconds, float release = 1.5f)
    {
        _duckTarget = Mathx.Clamp01(gain);
        _duckUntil = Runtime.Clock.RealTime + Math.Max(0f, seconds);
        _duckRelease = Math.Max(0.05f, release);
    }

    /// <summary>The music's duck gain now (1 when nothing plays over it).</summary>
    public float MusicDuck => _duck;

    /// <summary>A one-shot owned by no source (a button's click): it plays on through a scene load.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, AudioChannel channel = AudioChannel.Effects)
    {
        if (clip is null || !FirstThisFrame(clip)) return;
        Backend.Play(clip, Effective(volume, channel), 1f, false);
    }

    /// <summary>What every button plays when pressed, unless it has its own or is silent; content sets it.</summary>
    public AudioClip? ButtonClick { get; set; }

    readonly HashSet<AudioClip> _oneShotsThisFrame = new(ReferenceEqualityComparer.Instance);
    long _oneShotFrame = -1;

    // One press heard by the button and by its screen's own click handler sounds once, not twice as loud.
    internal bool FirstThisFrame(AudioClip clip)
    {
        long frame = Runtime?.Clock.FrameCount ?? 0;
        if (frame != _oneShotFrame)
        {
            _oneShotFrame = frame;
            _oneShotsThisFrame.Clear();
        }
        return _oneShotsThisFrame.Add(clip);
    }

    void PushAll(Func<AudioSource, bool> which)
    {
        for (int k = _playing.Count - 1; k >= 0; k--)
        {
            AudioSource s = _playing[k];
            if (s.IsAlive() && which(s)) s.PushVolume();
        }
    }

    public override void OnLateUpdate()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime;
        float target = Runtime.Clock.RealTime < _duckUntil ? _duckTarget : 1f;
        if (_duck != target)
        {
            // Down in a quarter of a second, back up over the release.
            float rate = target < _duck ? 4f : 1f / _duckRelease;
            _duck = target < _duck ? MathF.Max(target, _duck - rate * dt) : MathF.Min(target, _duck + rate * dt);
            PushAll(s => s.Channel == AudioChannel.Music);
        }
        // Sounds placed in the world follow the listener and their own objects.
        if (ListenerPosition is not null) PushAll(s => s.SpatialBlend > 0f);
    }

    static int Index(AudioChannel channel) => channel == AudioChannel.Music ? 1 : 0;

    internal float Effective(float v, AudioChannel channel = AudioChannel.Effects) =>
        Muted ? 0f : Mathx.Clamp01(v) * Mathx.Clamp01(MasterVolume) * PerceptualGain(_channelVolume[Index(channel)]) * (channel == AudioChannel.Music ? _duck : 1f);

    /// <summary>Distance gain and pan of a point for the listener: full inside <paramref name="min"/>, falling as min/d, silent at <paramref name="max"/>.</summary>
    public (float Gain, float Pan) Place(Vector3 at, float min, float max, float blend)
    {
        if (blend <= 0f || ListenerPosition is not Vector3 ear) return (1f, 0f);
        Vector3 d = at - ear;
        float dist = d.Length();
        min = MathF.Max(0.01f, min);
        max = MathF.Max(min + 0.01f, max);
        float g = dist <= min ? 1f : min / dist;
        // The last third before max fades to nothing, so a sound never stops with a step.
        float edge = Mathx.Clamp01((max - dist) / (max / 3f));
        g *= edge;
        float pan = dist > 0.001f ? Vector3.Dot(d / dist, ListenerRight) * 0.8f : 0f;
        return (Mathx.Lerp(1f, g, blend), pan * blend);
    }

    internal void Started(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void Stopped(AudioSource s) => _playing.Remove(s);
}
