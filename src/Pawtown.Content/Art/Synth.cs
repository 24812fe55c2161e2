namespace Pawtown.Content.Art;

/// <summary>
/// The small synthesiser the game's sounds and music are made with: notes with smooth attacks and
/// releases written into a buffer (wrapping round its end for loops, so a ringing note carries on
/// into the start and the seam is seamless), noise, filters and a light room.
/// </summary>
public sealed class Synth
{
    public const int Rate = Sounds.Rate;
    const int TableSize = 4096;
    static readonly float[] SineTable = MakeTable();

    public readonly float[] Buffer;
    public readonly bool Wrap;

    public Synth(float seconds, bool wrap)
    {
        Buffer = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];
        Wrap = wrap;
    }

    public int Length => Buffer.Length;
    public float Seconds => Buffer.Length / (float)Rate;

    static float[] MakeTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(MathF.Tau * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·cycles), from the table.</summary>
    public static float Sin(double cycles)
    {
        double f = cycles - Math.Floor(cycles);
        float x = (float)(f * TableSize);
        int i = (int)x;
        if (i >= TableSize) { i = TableSize - 1; x = TableSize; }
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * (x - i);
    }

    /// <summary>A raised-cosine step from 0 to 1 over <paramref name="width"/>.</summary>
    public static float Smooth(float x, float width) => x <= 0f ? 0f : x >= width ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * x / width);

    /// <summary>Deterministic white noise, -1..1, from an integer.</summary>
    public static float Noise(uint n)
    {
        uint h = n * 2654435761u + 0x9E3779B9u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        h *= 3266489917u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 8388607.5f - 1f;
    }

    void Add(int i, float v)
    {
        if (i >= Buffer.Length)
        {
            if (!Wrap) return;
            i %= Buffer.Length;
        }
        if (i >= 0) Buffer[i] += v;
    }

    /// <summary>The tone colours of the pitched parts: harmonic weights and how fast the sound decays.</summary>
    public sealed record Voice(float[] Harmonics, float Attack, float Release, float Decay = 0f, float Sustain = 1f, float Vibrato = 0f, float Detune = 0f);

    /// <summary>
    /// A note at <paramref name="start"/> seconds held for <paramref name="length"/>, then released:
    /// it rises over the voice's attack and falls to exactly zero over its release.
    /// </summary>
    public void Note(float start, float length, float hz, float amp, Voice v)
    {
        int s0 = (int)MathF.Round(start * Rate);
        int n = (int)((length + v.Release) * Rate);
        int attackEnd = (int)(v.Attack * Rate);
        int releaseAt = (int)(length * Rate);
        // The partials that stay under 9 kHz, so nothing folds back.
        float[] h = v.Harmonics;
        int parts = 0;
        while (parts < h.Length && hz * (parts + 1) < 9000f) parts++;
        double step = hz / (double)Rate;
        float decayStep = v.Decay > 0f ? MathF.Exp(-v.Decay / Rate) : 1f;
        float decay = 1f;
        float detune = 1f + v.Detune;
        for (int i = 0; i < n; i++)
        {
            float env = 1f;
            if (i < attackEnd) env = Smooth(i, attackEnd);
            if (v.Decay > 0f)
            {
                env *= v.Sustain + (1f - v.Sustain) * decay;
                decay *= decayStep;
            }
            if (i > releaseAt) env *= 1f - Smooth(i - releaseAt, n - releaseAt);
            double cyc = i * step;
            if (v.Vibrato > 0f)
            {
                float t = i / (float)Rate;
                if (t > 0.15f) cyc += v.Vibrato * hz / 5.5f * (1 - Sin(5.5 * (t - 0.15f) + 0.25)) / Math.Tau * 0.5;
            }
            float x = 0f;
            for (int k = 0; k < parts; k++)
                if (h[k] != 0f) x += h[k] * Sin(cyc * (k + 1));
            if (v.Detune > 0f) x = 0.5f * x + 0.5f * h[0] * Sin(cyc * detune);
            Add(s0 + i, x * env * amp);
        }
    }

    /// <summary>A pitch glide from <paramref name="from"/> to <paramref name="to"/> Hz with a smooth envelope (chirps, barks, meows).</summary>
    public void Glide(float start, float length, float from, float to, float amp, float[] harmonics, float attack = 0.01f, float release = 0.05f)
    {
        int s0 = (int)MathF.Round(start * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x01 = t / length;
            float hz = from + (to - from) * x01;
            phase += hz / Rate;
            float env = Smooth(t, attack) * (1f - Smooth(t - (length - release), release));
            float x = 0f;
            for (int k = 0; k < harmonics.Length; k++)
                if (hz * (k + 1) < 12000f) x += harmonics[k] * Sin(phase * (k + 1));
            Add(s0 + i, x * env * amp);
        }
    }

    /// <summary>A burst of noise through a band (one-pole high-pass then low-pass), with a smooth envelope.</summary>
    public void NoiseBurst(float start, float length, float amp, float lowHz, float highHz, float attack, float decay, uint seed)
    {
        int s0 = (int)MathF.Round(start * Rate);
        int n = (int)(length * Rate);
        float a = 1f - MathF.Exp(-MathF.Tau * highHz / Rate);
        float b = 1f - MathF.Exp(-MathF.Tau * lowHz / Rate);
        float lp = 0f, lo = 0f;
        float release = MathF.Min(0.02f, length * 0.3f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float w = Noise(seed * 7919u + (uint)i);
            lp += (w - lp) * a;
            lo += (lp - lo) * b;
            float band = lp - lo;
            float env = Smooth(t, attack) * MathF.Exp(-t * decay) * (1f - Smooth(t - (length - release), release));
            Add(s0 + i, band * env * amp);
        }
    }

    /// <summary>
    /// A steady band of noise under the whole buffer (leaves, traffic, running water), shaped by
    /// <paramref name="swell"/> (seconds to gain). On a loop the filters run round twice, so the
    /// band carries on across the seam.
    /// </summary>
    public void Bed(float amp, float lowHz, float highHz, uint seed, Func<float, float>? swell = null)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * highHz / Rate);
        float b = 1f - MathF.Exp(-MathF.Tau * lowHz / Rate);
        float lp = 0f, lp2 = 0f, lo = 0f;
        int n = Buffer.Length;
        int passes = Wrap ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < n; i++)
            {
                float w = Noise(seed * 7919u + (uint)i);
                lp += (w - lp) * a;
                lp2 += (lp - lp2) * a;
                lo += (lp2 - lo) * b;
                if (p < passes - 1) continue;
                float g = swell?.Invoke(i / (float)Rate) ?? 1f;
                Buffer[i] += (lp2 - lo) * amp * g;
            }
    }

    /// <summary>A kick drum: a falling sine thump.</summary>
    public void Kick(float start, float amp)
    {
        int s0 = (int)MathF.Round(start * Rate);
        int n = (int)(0.28f * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float hz = 48f + 70f * MathF.Exp(-t * 30f);
            phase += hz / Rate;
            float env = Smooth(t, 0.003f) * MathF.Exp(-t * 14f) * (1f - Smooth(t - 0.24f, 0.04f));
            Add(s0 + i, Sin(phase) * env * amp);
        }
    }

    /// <summary>One-pole low-pass over the buffer (twice round a loop, so the seam carries the filter's state).</summary>
    public void LowPass(float hz)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
        float y = 0f;
        int passes = Wrap ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < Buffer.Length; i++)
            {
                y += (Buffer[i] - y) * a;
                if (p == passes - 1 || !Wrap) Buffer[i] = y;
            }
    }

    /// <summary>
    /// A soft room: a few feedback echoes, mixed in at <paramref name="wet"/>. On a loop it runs
    /// round twice, so the echoes of the end fall into the start exactly as they would when playing on.
    /// </summary>
    public void Room(float wet, float size = 1f)
    {
        int[] delays = [(int)(0.0297f * Rate * size), (int)(0.0371f * Rate * size), (int)(0.0411f * Rate * size), (int)(0.0437f * Rate * size)];
        float[] gains = [0.78f, 0.76f, 0.74f, 0.72f];
        int n = Buffer.Length;
        var dry = (float[])Buffer.Clone();
        var wetBuf = new float[n];
        for (int c = 0; c < delays.Length; c++)
        {
            int d = delays[c];
            var line = new float[d];
            int at = 0;
            float damp = 0f;
            int passes = Wrap ? 2 : 1;
            int total = Wrap ? n * passes : n + (int)(1.5f * Rate);
            int i = 0;
            for (int k = 0; k < total; k++)
            {
                float x = k < n || Wrap ? dry[i] : 0f;
                float y = line[at];
                damp += (y - damp) * 0.45f;
                line[at] = x + damp * gains[c];
                if (++at == d) at = 0;
                if (Wrap ? k >= n : k < n) wetBuf[i] += y * 0.25f;
                if (++i == n) i = 0;
            }
        }
        // Two all-passes smear the echoes into a tail.
        foreach (int d in new[] { (int)(0.005f * Rate), (int)(0.0017f * Rate) })
        {
            var line = new float[d];
            int at = 0;
            var src = (float[])wetBuf.Clone();
            int passes = Wrap ? 2 : 1;
            for (int p = 0; p < passes; p++)
                for (int i = 0; i < n; i++)
                {
                    float y = line[at];
                    float x = src[i] + y * 0.5f;
                    line[at] = x;
                    if (++at == d) at = 0;
                    if (p == passes - 1) wetBuf[i] = y - x * 0.5f;
                }
        }
        for (int i = 0; i < n; i++) Buffer[i] = dry[i] + wetBuf[i] * wet;
    }

    /// <summary>Scales the buffer so its highest peak is <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        float max = 0f;
        foreach (float v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
    }

    public void Scale(float k)
    {
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
    }

    /// <summary>Takes out any DC (a slow high-pass), round the loop for loops.</summary>
    public void RemoveDc()
    {
        double mean = 0;
        foreach (float v in Buffer) mean += v;
        mean /= Buffer.Length;
        if (Wrap)
        {
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] -= (float)mean;
            return;
        }
        float a = 1f - MathF.Exp(-MathF.Tau * 20f / Rate);
        float lo = 0f;
        for (int i = 0; i < Buffer.Length; i++)
        {
            lo += (Buffer[i] - lo) * a;
            Buffer[i] -= lo;
        }
    }

    /// <summary>A one-shot's ends brought smoothly to zero.</summary>
    public void FadeEnds(float edge)
    {
        int e = Math.Max(1, (int)(edge * Rate));
        int n = Buffer.Length;
        for (int i = 0; i < Math.Min(e, n); i++)
        {
            float g = Smooth(i, e);
            Buffer[i] *= g;
            Buffer[n - 1 - i] *= g;
        }
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
