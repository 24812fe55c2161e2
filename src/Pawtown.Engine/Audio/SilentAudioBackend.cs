namespace Pawtown.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice counts as playing until its clip's length (scaled by pitch)
/// has passed on the real clock, or forever when looping. Used headless and without a sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, (double Ends, bool Loop, bool Paused)> _voices = new();
    int _next;

    /// <summary>The names of the clips played, oldest first: the last <see cref="PlayedKept"/> or more.</summary>
    public List<string> Played { get; } = new(PlayedKept * 2);

    public const int PlayedKept = 1000;

    static double Now => EngineRuntime.CurrentOrNull?.Clock.RealTime ?? 0;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // A game played for hours without a sound device keeps neither every name nor every voice.
        if (Played.Count == Played.Capacity) Played.RemoveRange(0, Played.Count - PlayedKept);
        Played.Add(clip.Name);
        if (_voices.Count >= 64) ForgetEnded();
        int id = ++_next;
        _voices[id] = (Now + clip.Length / Math.Max(0.01f, Math.Abs(pitch)), loop, false);
        return id;
    }

    void ForgetEnded()
    {
        double now = Now;
        foreach (var (voice, v) in _voices)
            if (!v.Loop && !v.Paused && now >= v.Ends) _voices.Remove(voice);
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
