namespace Pawtown.Engine;

/// <summary>Plays a clip (2D: the game's sounds are not placed in space).</summary>
public sealed class AudioSource : Behaviour
{
    int _voice = -1;
    float _volume = 1f;
    float _pitch = 1f;
    bool _mute;
    AudioChannel _channel;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;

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
        _voice = Backend.Play(Clip, Sys.Effective(_mute ? 0f : _volume, _channel), _pitch, Loop);
        if (_voice >= 0) Sys.Started(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Backend.Play(clip, Sys.Effective(_mute ? 0f : _volume * volumeScale, _channel), _pitch, false);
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

    void Push()
    {
        if (_voice >= 0) Backend.SetVolume(_voice, Sys.Effective(_mute ? 0f : _volume, _channel));
    }

    internal void PushVolume() => Push();

    public override void OnDestroy() => Stop();
}
