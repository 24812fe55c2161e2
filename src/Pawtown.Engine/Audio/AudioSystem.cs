namespace Pawtown.Engine;

/// <summary>The runtime's audio back end and master volume.</summary>
public sealed class AudioSystem : EngineSystem
{
    public static AudioSystem Current => EngineRuntime.Current.GetSystem<AudioSystem>();

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>0..1, applied on top of every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    internal float Effective(float v) => Muted ? 0f : Mathx.Clamp01(v) * Mathx.Clamp01(MasterVolume);
}
