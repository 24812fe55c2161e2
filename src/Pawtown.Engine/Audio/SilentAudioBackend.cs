namespace Pawtown.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice counts as playing until its clip's length (scaled by pitch)
/// has passed on the real clock, or forever when looping. Used headless and without a sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, (double Ends, bool Loop, bool Paused)> _voices = new();
    int _next;

    public List<string> Played { get; } = new();

    static double Now => EngineRuntime.CurrentOrNull?.Clock.RealTime ?? 0;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        int id = ++_next;
        _voices[id] = (Now + clip.Length / Math.Max(0.01f, Math.Abs(pitch)), loop, false);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = paused };
    }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Now < v.Ends);
}
