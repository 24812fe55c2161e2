namespace Pawtown.Engine;

/// <summary>Plays sound for audio sources; the desktop host gives a real one, tests and silent machines the null one.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns a handle, or -1 when nothing can play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);
}
