namespace Pawtown.Engine;

/// <summary>The runtime's audio back end, master volume and the volume of each channel.</summary>
public sealed class AudioSystem : EngineSystem
{
    readonly float[] _channelVolume = [1f, 1f];
    // Sources with a voice on now, so a channel change reaches what is already playing.
    readonly List<AudioSource> _playing = new();

    public static AudioSystem Current => EngineRuntime.Current.GetSystem<AudioSystem>();

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>0..1, applied on top of every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    public float GetChannelVolume(AudioChannel channel) => _channelVolume[Index(channel)];

    /// <summary>0..1 (NaN counts as 0); voices already playing on the channel change at once.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Mathx.Clamp01(volume);
        int i = Index(channel);
        if (_channelVolume[i] == v) return;
        _channelVolume[i] = v;
        for (int k = _playing.Count - 1; k >= 0; k--)
        {
            AudioSource s = _playing[k];
            if (s.IsAlive() && s.Channel == channel) s.PushVolume();
        }
    }

    static int Index(AudioChannel channel) => channel == AudioChannel.Music ? 1 : 0;

    internal float Effective(float v, AudioChannel channel = AudioChannel.Effects) =>
        Muted ? 0f : Mathx.Clamp01(v) * Mathx.Clamp01(MasterVolume) * _channelVolume[Index(channel)];

    internal void Started(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void Stopped(AudioSource s) => _playing.Remove(s);
}
