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

    /// <summary>-1 left .. 1 right; back ends without stereo ignore it.</summary>
    void SetPan(int voice, float pan) { }

    /// <summary>A one-pole low-pass at this cutoff (Hz) on the voice; 0 takes it off.</summary>
    void SetLowPass(int voice, float cutoffHz) { }
}
