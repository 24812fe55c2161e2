using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Audio;

/// <summary>
/// The game's mixer on the sound device: one float stereo stream whose callback, on the device's
/// own thread, asks the <see cref="AudioMixer"/> for the next frames. Nothing restarts from the
/// frame update, so loops and the music run on without a gap through slow frames and scene loads.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // The device thread reaches the mixer through here: one device per process.
    static AudioMixer? s_mixer;
    // What the device has taken so far, against the clock since it opened.
    static long s_opened;
    static long s_taken;

    /// <summary>
    /// How far the device may run ahead of the clock. A sink that swallows sound without playing it
    /// (a null device, some virtual outputs) asks for frames as fast as the mixer makes them; held
    /// to this lead, it cannot keep the mixer's lock from the game's own thread.
    /// </summary>
    const double MaxLeadSeconds = 0.25;

    readonly AudioStream _stream;
    readonly Logger? _log;

    public RaylibAudioBackend(Logger? log = null)
    {
        _log = log;
        Mixer = new AudioMixer();
        s_mixer = Mixer;
        s_opened = Stopwatch.GetTimestamp();
        s_taken = 0;
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream(AudioMixer.Rate, 32, 2);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public AudioMixer Mixer { get; }

    public int VoiceCount => Mixer.VoiceCount;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_mixer is { } m) m.Render(span);
            else span.Clear();
        }
        catch (Exception)
        {
            // Never let an exception unwind into the device thread: silence instead.
            span.Clear();
        }
        s_taken += frames;
        double lead = (double)s_taken / AudioMixer.Rate - Stopwatch.GetElapsedTime(s_opened).TotalSeconds;
        if (lead > MaxLeadSeconds) Thread.Sleep(TimeSpan.FromSeconds(lead - MaxLeadSeconds / 2));
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = Mixer.Play(clip, volume, pitch, loop);
        if (id < 0) _log?.WarningOnce($"Sound '{clip.Name}' could not be played; it stays silent");
        return id;
    }

    public void Stop(int voice) => Mixer.Stop(voice);
    public void SetPaused(int voice, bool paused) => Mixer.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => Mixer.SetPitch(voice, pitch);
    public void SetPan(int voice, float pan) => Mixer.SetPan(voice, pan);
    public void SetLowPass(int voice, float cutoffHz) => Mixer.SetLowPass(voice, cutoffHz);
    public bool IsPlaying(int voice) => Mixer.IsPlaying(voice);

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
    }
}
