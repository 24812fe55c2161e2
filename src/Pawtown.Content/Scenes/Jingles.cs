/*
 * Synthesises two short mono tunes from lists of note number and seconds. Each property reads a
 * Lazy, so Tune runs on the first read and later reads share that clip.
 */
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The spine's own short tunes, synthesised at load: the level-complete fanfare and the menu
/// melody. Soft square-ish tones with a pluck envelope.
/// </summary>
public static class Jingles
{
    const int Rate = 44100;

    static readonly Lazy<AudioClip> Fanfare = new(() => Tune("level complete", [(72, 0.12f), (76, 0.12f), (79, 0.12f), (84, 0.5f)], 0.5f, false));

    static readonly Lazy<AudioClip> Menu = new(() => Tune("menu theme",
        [(67, 0.25f), (72, 0.25f), (76, 0.25f), (72, 0.25f), (74, 0.25f), (77, 0.25f), (81, 0.5f),
         (79, 0.25f), (76, 0.25f), (72, 0.25f), (74, 0.25f), (71, 0.5f), (67, 0.5f)], 0.28f, true));

    public static AudioClip LevelComplete => Fanfare.Value;

    public static AudioClip MenuTheme => Menu.Value;

    /// <summary>
    /// Despite its name, sustain leaves out the half-second tail and makes notes die away faster
    /// (rate 4 against 3).
    /// </summary>
    static AudioClip Tune(string name, (int Note, float Seconds)[] notes, float volume, bool sustain)
    {
        int total = 0;
        // Each length is cut to whole samples by itself, just as in the loop below, so the sum
        // matches where the last note ends.
        foreach (var n in notes) total += (int)(n.Seconds * Rate);
        int tailFrames = sustain ? 0 : Rate / 2;
        var samples = new float[total + tailFrames];
        int at = 0;
        for (int k = 0; k < notes.Length; k++)
        {
            (int note, float seconds) = notes[k];
            // Twelve equal steps to the octave with note 69 at 440 Hz: note 72 gives 440 *
            // 2^(3/12), about 523 Hz.
            float freq = 440f * MathF.Pow(2f, (note - 69) / 12f);
            int len = (int)(seconds * Rate);
            // The last note of a fanfare rings on into the tail.
            int ring = !sustain && k == notes.Length - 1 ? len + tailFrames : len;
            for (int i = 0; i < ring && at + i < samples.Length; i++)
            {
                float t = i / (float)Rate;
                // The 5 ms rise (t * 200 reaches 1 at 0.005 s) keeps a note from starting with a
                // click.
                float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * (sustain ? 4f : 3f));
                float phase = t * freq;
                float tone = MathF.Sin(phase * MathF.Tau) * 0.7f + MathF.Sin(phase * 2f * MathF.Tau) * 0.2f + MathF.Sin(phase * 3f * MathF.Tau) * 0.1f;
                // The three partials' weights add up to 1, so a note stays within volume.
                samples[at + i] += tone * env * volume;
            }
            at += len;
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, Rate);
    }
}
