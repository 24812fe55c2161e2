namespace Pawtown.Engine;

/// <summary>
/// The game's own mixer: every voice is summed here into one stereo stream at <see cref="Rate"/>,
/// which the desktop host hands to the sound device (or a test reads with <see cref="Render"/>).
/// Loops wrap on the sample, volume, pan and muffle changes glide instead of stepping, a stopped
/// voice fades out over a few milliseconds, and a look-ahead limiter keeps the sum under
/// <see cref="Ceiling"/> however many sounds start together. Safe to call from the game thread
/// while the device thread renders.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int Rate = 48000;

    /// <summary>The limiter's ceiling: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Voices at once; a new one past this takes the place of the oldest one-shot.</summary>
    public const int MaxVoices = 40;

    /// <summary>The same clip started again this soon (seconds) joins the voice already sounding.</summary>
    public const float MergeWindow = 0.03f;

    /// <summary>What the limiter's look-ahead delays the output by: 2 ms.</summary>
    public const int Lookahead = 96;
    const float RampSeconds = 0.03f;
    const float StopFadeSeconds = 0.008f;

    sealed class Voice
    {
        public required AudioClip Clip;
        public double Pos;
        public double Step;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
        public bool Finished;
        public bool Heard;
        public long StartFrame;
        public float Volume, Pan;
        public float GainL, GainR; // current, gliding toward the targets
        public float LowPassHz;
        public float LpCoef = 1f, LpTarget = 1f;
        public float LpL, LpR;
    }

    readonly object _gate = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _done = new();
    readonly float[] _delayL = new float[Lookahead], _delayR = new float[Lookahead];
    readonly float[] _need = Enumerable.Repeat(1f, Lookahead).ToArray();
    int _delayAt;
    float _limit = 1f;
    long _frame;
    int _next = 1;
    readonly float _ramp = 1f / (RampSeconds * Rate);
    readonly float _release = 1f - MathF.Exp(-1f / (0.15f * Rate));

    /// <summary>Voices sounding now (not counting those fading out after a stop).</summary>
    public int VoiceCount { get { lock (_gate) return _voices.Values.Count(v => !v.Stopping); } }

    /// <summary>Frames rendered so far.</summary>
    public long FramesRendered { get { lock (_gate) return _frame; } }

    /// <summary>
    /// Told of every voice as its first sample is mixed (a piece still being made, once it is): its
    /// clip and the output frame that sample lands on, for a log of what was heard when, matched
    /// against a recording of the device. Called on the rendering thread.
    /// </summary>
    public Action<AudioClip, long>? Started { get; set; }

    /// <summary>The limiter's gain now (1 when it is not working).</summary>
    public float LimiterGain { get { lock (_gate) return _limit; } }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Frames == 0 || clip.SampleRate <= 0) return -1;
        volume = Math.Clamp(volume, 0f, 1f);
        lock (_gate)
        {
            if (!loop && Merge(clip, volume) is int merged) return merged;
            if (_voices.Count >= MaxVoices) StealOldest();
            int id = _next++;
            var v = new Voice
            {
                Clip = clip,
                Step = (pitch > 0f ? pitch : 1f) * clip.SampleRate / Rate,
                Loop = loop,
                StartFrame = _frame,
                Volume = volume,
            };
            (v.GainL, v.GainR) = Gains(volume, 0f);
            _voices[id] = v;
            return id;
        }
    }

    // A click pressed by two handlers at once, or footsteps of a frame hitch, sound once, not doubled.
    int? Merge(AudioClip clip, float volume)
    {
        long window = (long)(MergeWindow * Rate);
        foreach (var (id, v) in _voices)
        {
            if (v.Clip != clip || v.Loop || v.Stopping || _frame - v.StartFrame > window) continue;
            if (volume > v.Volume) { v.Volume = volume; }
            return id;
        }
        return null;
    }

    void StealOldest()
    {
        int oldest = -1;
        long at = long.MaxValue;
        foreach (var (id, v) in _voices)
            if (!v.Loop && !v.Stopping && v.StartFrame < at) { at = v.StartFrame; oldest = id; }
        if (oldest < 0)
            foreach (var (id, v) in _voices)
                if (!v.Stopping && v.StartFrame < at) { at = v.StartFrame; oldest = id; }
        if (oldest >= 0) _voices[oldest].Stopping = true;
    }

    public void Stop(int voice)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out Voice? v)) v.Stopping = true;
    }

    public void SetPaused(int voice, bool paused)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out Voice? v)) v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out Voice? v)) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out Voice? v)) v.Step = (pitch > 0f ? pitch : 1f) * v.Clip.SampleRate / Rate;
    }

    public void SetPan(int voice, float pan)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out Voice? v)) v.Pan = Math.Clamp(pan, -1f, 1f);
    }

    public void SetLowPass(int voice, float cutoffHz)
    {
        lock (_gate)
        {
            if (!_voices.TryGetValue(voice, out Voice? v)) return;
            v.LowPassHz = cutoffHz;
            v.LpTarget = cutoffHz <= 0f ? 1f : 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (_gate) return _voices.TryGetValue(voice, out Voice? v) && !v.Paused && !v.Stopping && !v.Finished;
    }

    // Equal-power pan.
    static (float L, float R) Gains(float volume, float pan)
    {
        if (pan == 0f) return (volume, volume);
        float a = (pan + 1f) * MathF.PI / 4f;
        return (volume * MathF.Min(1f, MathF.Cos(a) * 1.4142136f), volume * MathF.Min(1f, MathF.Sin(a) * 1.4142136f));
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        lock (_gate)
        {
            stereo.Clear();
            foreach (var (id, v) in _voices)
            {
                MixVoice(v, stereo, frames);
                if (v.Finished) _done.Add(id);
            }
            foreach (int id in _done) _voices.Remove(id);
            _done.Clear();
            Limit(stereo, frames);
            _frame += frames;
        }
    }

    void MixVoice(Voice v, Span<float> output, int frames)
    {
        if (v.Paused) return;
        if (!v.Clip.IsReady)
        {
            // A piece still being made: the voice waits at its start, silent, and a stop ends it at once.
            v.Clip.Prepare();
            if (v.Stopping) v.Finished = true;
            return;
        }
        float[] s = v.Clip.Samples;
        int ch = v.Clip.Channels;
        int n = s.Length / ch;
        if (n == 0) { v.Finished = true; return; }
        if (!v.Heard)
        {
            v.Heard = true;
            Started?.Invoke(v.Clip, _frame + Lookahead);
        }
        float fade = 1f / (StopFadeSeconds * Rate);
        (float tl, float tr) = Gains(v.Volume, v.Pan);
        for (int i = 0; i < frames; i++)
        {
            if (v.Stopping)
            {
                tl = tr = 0f;
                if (v.GainL <= 0f && v.GainR <= 0f) { v.Finished = true; return; }
                v.GainL = MathF.Max(0f, v.GainL - fade);
                v.GainR = MathF.Max(0f, v.GainR - fade);
            }
            else
            {
                v.GainL = Toward(v.GainL, tl, _ramp);
                v.GainR = Toward(v.GainR, tr, _ramp);
            }
            int i0 = (int)v.Pos;
            float f = (float)(v.Pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = v.Loop ? i1 - n : n - 1;
            float l, r;
            if (ch == 1)
            {
                l = r = s[i0] + (s[i1] - s[i0]) * f;
            }
            else
            {
                l = s[i0 * 2] + (s[i1 * 2] - s[i0 * 2]) * f;
                r = s[i0 * 2 + 1] + (s[i1 * 2 + 1] - s[i0 * 2 + 1]) * f;
            }
            v.LpCoef += (v.LpTarget - v.LpCoef) * 0.002f;
            if (v.LpCoef < 0.9999f)
            {
                v.LpL += (l - v.LpL) * v.LpCoef;
                v.LpR += (r - v.LpR) * v.LpCoef;
                l = v.LpL;
                r = v.LpR;
            }
            else
            {
                v.LpL = l;
                v.LpR = r;
            }
            output[i * 2] += l * v.GainL;
            output[i * 2 + 1] += r * v.GainR;
            v.Pos += v.Step;
            if (v.Pos >= n)
            {
                if (v.Loop) v.Pos -= n;
                else { v.Finished = true; return; }
            }
        }
    }

    static float Toward(float x, float target, float step) =>
        x < target ? MathF.Min(target, x + step) : MathF.Max(target, x - step);

    // Look-ahead peak limiter: the gain starts to fall 2 ms before a peak reaches the output, then
    // recovers over about 150 ms; a final clamp catches whatever is left.
    void Limit(Span<float> buf, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float inL = buf[i * 2], inR = buf[i * 2 + 1];
            float peak = MathF.Max(MathF.Abs(inL), MathF.Abs(inR));
            // The ring holds what the last 96 samples need, the one leaving now among them.
            float need = 1f;
            for (int k = 0; k < Lookahead; k++) need = MathF.Min(need, _need[k]);
            float outL = _delayL[_delayAt], outR = _delayR[_delayAt];
            _delayL[_delayAt] = inL;
            _delayR[_delayAt] = inR;
            _need[_delayAt] = peak > Ceiling ? Ceiling / peak : 1f;
            _delayAt = (_delayAt + 1) % Lookahead;
            if (need < _limit) _limit += (need - _limit) * 0.125f;
            else _limit += (1f - _limit) * _release;
            buf[i * 2] = Math.Clamp(outL * _limit, -Ceiling, Ceiling);
            buf[i * 2 + 1] = Math.Clamp(outR * _limit, -Ceiling, Ceiling);
        }
    }
}
