using Pawtown.Engine;

namespace Pawtown.Content.Art;

/// <summary>
/// Measures a rendered clip the way the mix needs it: peak and loudness in dBFS, DC, and how much
/// energy above 3 kHz sits at given instants (note joins, a loop's seam) against the clip's own
/// floor there, which is where a click would show. Used by the sound tests and the bench's table.
/// </summary>
public static class SoundCheck
{
    public static float Db(double amplitude) => amplitude <= 1e-10 ? -200f : (float)(20 * Math.Log10(amplitude));

    public static float PeakDb(float[] s) => Db(s.Length == 0 ? 0 : s.Max(MathF.Abs));

    public static float Dc(float[] s) => s.Length == 0 ? 0f : (float)s.Average(v => (double)v);

    /// <summary>The loudest 400 ms (RMS, dBFS), round the seam for a loop.</summary>
    public static float LoudnessDb(float[] s, bool loop)
    {
        int w = Math.Min(s.Length, (int)(0.4f * Sounds.Rate));
        int hop = Math.Max(1, Sounds.Rate / 20);
        if (w == 0) return -200f;
        double best = 0;
        int last = loop ? s.Length : s.Length - w + 1;
        for (int start = 0; start < Math.Max(1, last); start += hop)
        {
            double e = 0;
            for (int i = 0; i < w; i++)
            {
                float v = s[(start + i) % s.Length];
                e += v * v;
            }
            best = Math.Max(best, e / w);
        }
        return Db(Math.Sqrt(best));
    }

    /// <summary>The clip through a steep high-pass at 3 kHz (two Butterworth sections), run round twice for a loop.</summary>
    public static float[] HighBand(float[] s, bool loop)
    {
        var outp = new float[s.Length];
        // Biquad coefficients for a 2nd-order Butterworth high-pass at fc.
        double fc = 3000, q = 0.7071;
        double w0 = 2 * Math.PI * fc / Sounds.Rate, alpha = Math.Sin(w0) / (2 * q), cos = Math.Cos(w0);
        double a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = (1 + cos) / 2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double[] x1 = new double[2], x2 = new double[2], y1 = new double[2], y2 = new double[2];
        int passes = loop ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < s.Length; i++)
            {
                double v = s[i];
                for (int st = 0; st < 2; st++)
                {
                    double y = b0 * v + b1 * x1[st] + b2 * x2[st] - a1 * y1[st] - a2 * y2[st];
                    x2[st] = x1[st]; x1[st] = v; y2[st] = y1[st]; y1[st] = y;
                    v = y;
                }
                if (p == passes - 1) outp[i] = (float)v;
            }
        return outp;
    }

    const int ClickWindow = Sounds.Rate / 200; // 5 ms

    static double WindowRms(float[] hf, int centre)
    {
        double e = 0;
        int n = hf.Length;
        for (int i = -ClickWindow / 2; i < ClickWindow / 2; i++)
        {
            float v = hf[((centre + i) % n + n) % n];
            e += v * v;
        }
        return Math.Sqrt(e / ClickWindow);
    }

    /// <summary>
    /// How far (dB) the energy above 3 kHz in 5 ms round each instant rises over the clip's own
    /// there: the louder of the 5 ms 40 ms before and 40 ms after. Anything under -90 dBFS counts as -90.
    /// </summary>
    public static float WorstClickDb(float[] s, bool loop, IEnumerable<int> instants)
    {
        if (s.Length < ClickWindow * 4) return 0f;
        float[] hf = HighBand(s, loop);
        float worst = -200f;
        int side = Sounds.Rate / 25;
        foreach (int at in instants)
        {
            double around = Math.Max(WindowRms(hf, at - side), WindowRms(hf, at + side));
            worst = Math.Max(worst, Db(Math.Max(3e-5, WindowRms(hf, at))) - Db(Math.Max(3e-5, around)));
        }
        return worst;
    }

    /// <summary>The seam of a loop: its last sample runs on into its first as any two neighbours do (dB over the clip's floor above 3 kHz).</summary>
    public static float SeamClickDb(float[] s) => WorstClickDb(s, loop: true, [0]);

    /// <summary>
    /// The shortest shift, in whole bars, at which the piece plays the same again, in seconds; the
    /// piece's own length when no shorter one does (the difference must stay above a third of its level).
    /// </summary>
    public static float RepeatsAfter(float[] s, float barSeconds)
    {
        int bar = (int)MathF.Round(barSeconds * Sounds.Rate);
        int n = s.Length;
        double energy = 0;
        for (int i = 0; i < n; i += 4) energy += s[i] * s[i];
        for (int shift = bar; shift < n - bar / 2; shift += bar)
        {
            double diff = 0;
            for (int i = 0; i < n; i += 4)
            {
                float d = s[i] - s[(i + shift) % n];
                diff += d * d;
            }
            if (diff < energy * 0.1) return shift / (float)Sounds.Rate;
        }
        return n / (float)Sounds.Rate;
    }

    /// <summary>One row of the table: clip | role | seconds | peak | loudness.</summary>
    public static string Row(Sounds.Entry e) =>
        $"| {e.Clip.Name} | {e.Level.Role}{(e.Loop ? ", loop" : "")} | {e.Clip.Length:0.00} s | {PeakDb(e.Clip.Samples):0.0} dBFS | {LoudnessDb(e.Clip.Samples, e.Loop):0.0} dBFS |";

    public static string Table()
    {
        var lines = new List<string> { "| clip | role | duration | peak | loudness (loudest 400 ms) |", "|---|---|---|---|---|" };
        lines.AddRange(Sounds.Entries.Select(Row));
        return string.Join("\n", lines);
    }
}
