using Pawtown.Engine;

namespace Pawtown.Content.Art;

/// <summary>
/// The game's synthesised sounds, rendered into PCM once and shared: mono, 48,000 samples a
/// second, peaks kept below full scale. The run loop and the menu music start and end at rest so
/// they loop without a click.
/// </summary>
public static class Sounds
{
    public const int Rate = AudioMixer.Rate;

    static readonly Lazy<AudioClip> ClickClip = new(() => Render("click", 0.06f, Click));
    static readonly Lazy<AudioClip> JingleClip = new(() => Render("jingle", 1.1f, Jingle));
    static readonly Lazy<AudioClip> JumpClip = new(() => Render("jump", 0.22f, Jump));
    static readonly Lazy<AudioClip> LandClip = new(() => Render("land", 0.16f, Land));
    static readonly Lazy<AudioClip> RunClip = new(() => Render("run loop", 0.5f, Run));
    static readonly Lazy<AudioClip> MeowClip = new(() => Render("meow", 0.7f, MeowWave));
    static readonly Lazy<AudioClip> BarkClip = new(() => Render("bark", 0.3f, BarkWave));
    static readonly Lazy<AudioClip> MusicClip = new(() => Render("menu music", MusicSeconds, Music));

    public static AudioClip UiClick => ClickClip.Value;
    /// <summary>A rising four-note chime when a task or a level is done.</summary>
    public static AudioClip CompletionJingle => JingleClip.Value;
    public static AudioClip JumpUp => JumpClip.Value;
    public static AudioClip JumpLand => LandClip.Value;
    /// <summary>Two soft paw steps; loop it while the pet runs.</summary>
    public static AudioClip RunLoop => RunClip.Value;
    public static AudioClip Meow => MeowClip.Value;
    public static AudioClip Bark => BarkClip.Value;
    /// <summary>Slow chords and a pentatonic tune, 16 seconds, made to loop.</summary>
    public static AudioClip MenuMusic => MusicClip.Value;

    public static IReadOnlyList<AudioClip> All => [UiClick, CompletionJingle, JumpUp, JumpLand, RunLoop, Meow, Bark, MenuMusic];

    const float MusicSeconds = 16f;

    static AudioClip Render(string name, float seconds, Func<float, float, float> f)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = f(i / (float)Rate, seconds);
        Normalise(s, 0.8f);
        return new AudioClip(name, s, Rate, 1);
    }

    static void Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    // Deterministic white noise from the sample time.
    static float White(float t)
    {
        uint h = (uint)(t * Rate) * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    static float Click(float t, float len) => (Sine(1900, t) * 0.7f + White(t) * 0.3f) * MathF.Exp(-t * 90f);

    static float Jingle(float t, float len)
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float v = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            if (t < start) continue;
            float u = t - start;
            float env = MathF.Exp(-u * (i == notes.Length - 1 ? 3.5f : 7f)) * MathF.Min(1f, u * 400f);
            v += (Sine(notes[i], u) + 0.35f * Sine(notes[i] * 2, u) + 0.12f * Sine(notes[i] * 3, u)) * env;
        }
        return v * Fade(t, len, 0.05f);
    }

    static float Jump(float t, float len)
    {
        // Frequency rises from 280 to 760 Hz: integrate for the phase.
        float k = (760f - 280f) / len;
        float phase = MathF.Tau * (280f * t + 0.5f * k * t * t);
        float tone = MathF.Sin(phase) + 0.3f * MathF.Sin(phase * 2f);
        return tone * MathF.Min(1f, t * 300f) * (1f - t / len);
    }

    static float Land(float t, float len)
    {
        float phase = MathF.Tau * (130f * t - 120f * t * t);
        return (MathF.Sin(phase) * 0.8f + White(t) * 0.35f * MathF.Exp(-t * 60f)) * MathF.Exp(-t * 22f);
    }

    static float Run(float t, float len)
    {
        float v = 0;
        foreach (float step in new[] { 0.02f, 0.27f })
        {
            float u = t - step;
            if (u < 0 || u > 0.12f) continue;
            v += (White(t) * 0.6f + Sine(95f, u) * 0.8f) * MathF.Exp(-u * 45f) * MathF.Min(1f, u * 500f);
        }
        return v;
    }

    static float MeowWave(float t, float len)
    {
        float x = t / len;
        // "mi-aow": the pitch climbs, then falls; the vowel opens from "i" to "ao".
        float pitch = 520f + 330f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.4f)) - 120f * x;
        float phase = MathF.Tau * pitch * t;
        float open = Math.Clamp(x * 2f, 0f, 1f);
        float v = 0;
        for (int h = 1; h <= 8; h++)
        {
            float f = pitch * h;
            float formant = MathF.Exp(-MathF.Pow((f - (700f + 500f * open)) / 450f, 2)) + 0.6f * MathF.Exp(-MathF.Pow((f - (2300f - 900f * open)) / 600f, 2));
            v += MathF.Sin(phase * h) * formant / h;
        }
        float env = MathF.Min(1f, t * 25f) * MathF.Pow(1f - x, 0.7f);
        return v * env;
    }

    static float BarkWave(float t, float len)
    {
        float x = t / len;
        float pitch = 330f - 140f * x;
        float phase = MathF.Tau * pitch * t;
        float buzz = MathF.Sin(phase) + 0.6f * MathF.Sin(phase * 2f) + 0.4f * MathF.Sin(phase * 3f) + 0.25f * MathF.Sin(phase * 5f);
        float rough = White(t) * 0.45f;
        float env = MathF.Min(1f, t * 200f) * MathF.Exp(-x * 5f);
        return (buzz * 0.7f + rough) * env;
    }

    // Chords C, Am, F, G, one bar (4 s) each, with a slow pentatonic tune on top.
    static float Music(float t, float len)
    {
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        int bar = Math.Min(3, (int)(t / 4f));
        float u = t - bar * 4f;
        float pad = 0;
        foreach (float f in chords[bar]) pad += Sine(f, t) + 0.3f * Sine(f * 2f, t);
        pad *= 0.18f * Math.Min(1f, u * 2f) * Math.Min(1f, (4f - u) * 2f);
        float[] tune = [659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f, 523.25f, 440f, 523.25f, 587.33f, 523.25f, 440f, 392f, 440f];
        int note = Math.Min(tune.Length - 1, (int)(t / 1f));
        float nu = t - note;
        float lead = (Sine(tune[note], t) + 0.2f * Sine(tune[note] * 2f, t)) * MathF.Exp(-nu * 2.2f) * MathF.Min(1f, nu * 80f) * 0.35f;
        return (pad + lead) * Fade(t, len, 0.02f);
    }

    static float Fade(float t, float len, float edge) => Math.Clamp(MathF.Min(t, len - t) / edge, 0f, 1f);
}
