using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Audio;

/// <summary>
/// Audio sources through raylib. Each clip is uploaded once as a sound; every voice plays an alias
/// of it so one clip can overlap itself (footsteps, clicks). Loops are restarted by
/// <see cref="Update"/>, which the host calls once a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    readonly Logger? _log;
    int _next = 1;

    public RaylibAudioBackend(Logger? log = null) => _log = log;

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!TryGetSound(clip, out Sound sound)) return -1;
        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, pitch > 0f ? pitch : 1f);
        Raylib.PlaySound(alias);
        int id = _next++;
        _voices[id] = new Voice { Sound = alias, Loop = loop };
        return id;
    }

    bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        sound = Load(clip);
        _sounds[clip] = sound;
        if (!Raylib.IsSoundValid(sound))
        {
            _log?.WarningOnce($"Sound '{clip.Name}' could not be loaded; it stays silent");
            return false;
        }
        return true;
    }

    static unsafe Sound Load(AudioClip clip)
    {
        if (clip.Frames == 0 || clip.SampleRate <= 0) return default;
        int n = clip.Samples.Length;
        // 16-bit PCM in raylib-owned memory; UnloadWave frees it.
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = Raylib.MemAlloc((uint)(n * sizeof(short))),
        };
        short* d = (short*)wave.Data;
        for (int i = 0; i < n; i++) d[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        Sound s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return s;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out Voice? v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out Voice? v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out Voice? v)) Raylib.SetSoundPitch(v.Sound, pitch > 0f ? pitch : 1f);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Voice? v) && !v.Paused && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    /// <summary>Once a frame: restarts finished loops and frees finished one-shots.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        _voices.Clear();
        foreach (Sound s in _sounds.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
