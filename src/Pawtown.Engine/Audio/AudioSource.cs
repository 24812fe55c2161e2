namespace Pawtown.Engine;

/// <summary>
/// Plays a clip. Flat (2D) by default; with <see cref="SpatialBlend"/> at 1 it sounds from its
/// object's place: full within <see cref="MinDistance"/>, fading with distance to nothing at
/// <see cref="MaxDistance"/>, panned to the side it is on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    int _voice = -1;
    float _volume = 1f;
    float _pitch = 1f;
    bool _mute;
    AudioChannel _channel;
    bool _muffled;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 flat, 1 placed in the world.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 2f;
    public float MaxDistance { get; set; } = 40f;

    /// <summary>A sound of the outside (birds, traffic, the fountain): heard muffled while the listener is indoors.</summary>
    public bool Outdoors { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Mathx.Clamp01(value); Push(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; if (_voice >= 0) Backend.SetPitch(_voice, value); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Push(); }
    }

    /// <summary>The player's volume this source answers to; sound effects unless set.</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set { _channel = value; Push(); }
    }

    public bool IsPlaying => _voice >= 0 && Backend.IsPlaying(_voice);

    static AudioSystem Sys => AudioSystem.Current;
    static IAudioBackend Backend => Sys.Backend;

    public override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && _voice < 0) Play();
    }

    public override void OnDisable() => Stop();

    public void Play()
    {
        if (Clip is null) return;
        Stop();
        (float gain, float pan) = Placement();
        _voice = Backend.Play(Clip, Sys.Effective(_mute ? 0f : _volume * gain, _channel), _pitch, Loop);
        if (_voice < 0) return;
        Sys.Started(this);
        _muffled = false;
        Shape(_voice, pan, ref _muffled);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !Sys.FirstThisFrame(clip)) return;
        (float gain, float pan) = Placement();
        int v = Backend.Play(clip, Sys.Effective(_mute ? 0f : _volume * volumeScale * gain, _channel), _pitch, false);
        bool muffled = false;
        if (v >= 0) Shape(v, pan, ref muffled);
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            Backend.Stop(_voice);
            Sys.Stopped(this);
        }
        _voice = -1;
    }

    public void Pause()
    {
        if (_voice >= 0) Backend.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_voice >= 0) Backend.SetPaused(_voice, false);
    }

    (float Gain, float Pan) Placement()
    {
        (float gain, float pan) = Sys.Place(Transform.Position, MinDistance, MaxDistance, SpatialBlend);
        if (Outdoors && Sys.Indoors) gain *= AudioSystem.MuffleGain;
        return (gain, pan);
    }

    void Shape(int voice, float pan, ref bool muffled)
    {
        if (pan != 0f || SpatialBlend > 0f) Backend.SetPan(voice, pan);
        bool muffle = Outdoors && Sys.Indoors;
        if (muffle != muffled) Backend.SetLowPass(voice, muffle ? AudioSystem.MuffleCutoff : 0f);
        muffled = muffle;
    }

    void Push()
    {
        if (_voice < 0) return;
        (float gain, float pan) = Placement();
        Backend.SetVolume(_voice, Sys.Effective(_mute ? 0f : _volume * gain, _channel));
        Shape(_voice, pan, ref _muffled);
    }

    internal void PushVolume() => Push();

    public override void OnDestroy() => Stop();
}
