/*
 * Composes three looping background pieces and two short stings as sample buffers, by playing
 * notes into a Synth. A loop begins as a Piece from Menu, Day or Night, and Render walks its
 * sections bar by bar, adding pad, bass, arpeggio and drums, with a two-bar tune phrase on
 * alternate bars. Chords are stored as scale degrees, turned into note numbers by Triad and then
 * moved into the register of the part that plays them. One seeded Random feeds the choices, so the
 * order of its draws decides the tunes. The stings bypass the form and write their notes directly,
 * sharing some voices.
 */
namespace Pawtown.Content.Art;

/// <summary>
/// The game's music, composed here: a piece is a form of sections, each a run of bars with its
/// chords, its energy (which parts play), its bass figure and its own tune, written out note by
/// note into a loop whose last bar leads back into the first. A fixed seed makes each piece the
/// same every run.
/// </summary>
public static class Music
{
    /// <summary>How the bass moves through a bar.</summary>
    public enum BassFigure { Held, RootFifth, Bounce, Walking }

    /// <summary>One section: its name, one chord (scale degree, 0 = the key's root) a bar, how busy it is (0 pad and tune, 1 adds the bass and a light beat, 2 everything) and its bass.</summary>
    public sealed record Section(string Name, int[] Chords, int Energy, BassFigure Bass, bool Arpeggio = false);

    /// <summary>
    /// Key is the note number of degree 0, on the scale where middle C is 60; Swing is the share of
    /// an eighth by which Beat delays its off-beat hits. Give a section an even number of bars:
    /// tune phrases last two bars and restart with the section, so an odd length would let the last
    /// phrase sound over the next section's first.
    /// </summary>
    public sealed record Piece(string Name, float Bpm, int Key, bool Minor, int Seed, Section[] Form, Synth.Voice Lead, float Swing = 0f)
    {
        /// <summary>
        /// Four beats to the bar: 96 beats a minute gives 240 / 96 = 2.5 s.
        /// </summary>
        public float BarSeconds => 4f * 60f / Bpm;
        public int Bars => Form.Sum(s => s.Chords.Length);
        /// <summary>
        /// Render sizes its buffer by this, so the loop point falls on a bar line; the menu's 28
        /// bars of 2.5 s make 70 s.
        /// </summary>
        public float Seconds => Bars * BarSeconds;
    }

    /// <summary>What a rendered piece brings: the mix, and for checking, when each pitched note starts and stops.</summary>
    public sealed record Score(float[] Samples, IReadOnlyList<float> Joins);

    /// <summary>
    /// Semitones above the key for the seven degrees. Triad wraps degrees by 7, so a scale must
    /// keep seven entries.
    /// </summary>
    static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// The long release covers the 0.05 s that Render leaves open at the end of a bar, so one chord
    /// fades under the slow attack of the next.
    /// </summary>
    static readonly Synth.Voice Pad = new([1f, 0.32f, 0.12f, 0.05f], Attack: 0.35f, Release: 0.7f, Detune: 0.004f);
    static readonly Synth.Voice Bass = new([1f, 0.45f, 0.2f, 0.08f], Attack: 0.012f, Release: 0.07f, Decay: 3f, Sustain: 0.55f);
    static readonly Synth.Voice Pluck = new([1f, 0.5f, 0.22f, 0.12f, 0.05f], Attack: 0.006f, Release: 0.09f, Decay: 6f, Sustain: 0.2f);
    public static readonly Synth.Voice Bell = new([1f, 0.35f, 0.12f, 0.06f], Attack: 0.008f, Release: 0.2f, Decay: 2.2f, Sustain: 0.3f);
    public static readonly Synth.Voice Flute = new([1f, 0.12f, 0.06f], Attack: 0.07f, Release: 0.18f, Vibrato: 0.006f);
    public static readonly Synth.Voice Marimba = new([1f, 0f, 0.25f, 0f, 0.08f], Attack: 0.005f, Release: 0.12f, Decay: 5f, Sustain: 0.15f);

    // Rhythms of a two-bar phrase in eighths (positive: a note of that many eighths, negative: a rest).
    static readonly int[][] Phrases =
    [
        [2, 1, 1, 2, 2, 3, 1, 4],
        [1, 1, 2, 1, 1, 2, 2, 2, 4],
        [3, 1, 2, 2, 2, 2, 4],
        [2, 2, 1, 1, 1, 1, 4, 2, 2],
        [4, 2, 2, 1, 1, 1, 1, 4],
        [1, 1, 1, 1, 2, 2, 2, 2, -4],
        [6, 2, 2, 2, 4],
        [2, 1, 1, 1, 1, 2, 4, -4],
    ];

    /// <summary>
    /// Closes on degree 4 and opens on degree 0, so the step from the last bar to the first
    /// resolves. An eighth lasts 0.3125 s here, so the swing delays off-beat hits by about 31 ms.
    /// </summary>
    public static Piece Menu() => new("menu music", 96f, 67, false, 11,
    [
        new("intro", [0, 4], 0, BassFigure.Held),
        new("verse", [0, 5, 3, 4, 0, 5, 1, 4], 1, BassFigure.RootFifth),
        new("chorus", [3, 4, 2, 5, 3, 4, 0, 0], 2, BassFigure.Bounce, true),
        new("verse again", [0, 5, 1, 4], 1, BassFigure.Walking),
        new("bridge", [5, 2, 3, 4], 2, BassFigure.RootFifth, true),
        new("coda", [3, 4], 0, BassFigure.Held),
    ], Bell, Swing: 0.1f);

    /// <summary>
    /// 32 bars, about 68.6 s. The form ends at energy 2, so its final bar gets a drum fill whose
    /// third hit starts just past the end of the piece.
    /// </summary>
    public static Piece Day() => new("day music", 112f, 65, false, 23,
    [
        new("opening", [0, 4, 5, 3], 1, BassFigure.Bounce),
        new("tune", [0, 4, 5, 3, 0, 4, 1, 4], 2, BassFigure.Bounce),
        new("answer", [3, 0, 3, 4, 5, 2, 1, 4], 1, BassFigure.Walking, true),
        new("break", [5, 5, 3, 4], 1, BassFigure.Held, true),
        new("last tune", [0, 4, 5, 3, 1, 4, 0, 0], 2, BassFigure.RootFifth),
    ], Marimba);

    /// <summary>
    /// Being minor, it gets Brushes instead of Beat from energy 1 up, and a quieter arpeggio. Its
    /// 20 bars last about 66.7 s.
    /// </summary>
    public static Piece Night() => new("night music", 72f, 57, true, 37,
    [
        new("dusk", [0, 5, 2, 6], 0, BassFigure.Held),
        new("song", [0, 5, 2, 6, 0, 3, 4, 4], 1, BassFigure.Held),
        new("stars", [5, 2, 6, 4], 1, BassFigure.RootFifth, true),
        new("song again", [0, 3, 4, 0], 1, BassFigure.Held),
    ], Flute);

    /// <summary>Writes the piece out; without drums when checking the pitched parts' joins.</summary>
    public static Score Render(Piece p, bool drums = true)
    {
        var synth = new Synth(p.Seconds, wrap: true);
        // Holds the starts of pad, figured bass and arpeggio notes, and both start and end of tune
        // notes. Times stand in the order written, unsorted, and repeat where parts begin
        // together.
        var joins = new List<float>();
        // The draw order is part of the composition: per section two rhythms, two contours, then
        // one draw for each arpeggio bar. Switching a section's arpeggio on or off therefore
        // changes the tunes of later sections. Drums draw nothing, so leaving them out keeps the
        // pitched notes the same.
        var rng = new Random(p.Seed);
        int[] scale = p.Minor ? MinorScale : MajorScale;
        float bar = p.BarSeconds;
        float beat = bar / 4f;
        float eighth = beat / 2f;
        int barIndex = 0;
        int leadPrev = p.Key + 12 + scale[2];
        foreach (Section sec in p.Form)
        {
            // Each section has its own two tunes (a call and an answer), fitted to its chords as they go.
            int[] callRhythm = Phrases[rng.Next(Phrases.Length)];
            int[] answerRhythm = Phrases[rng.Next(Phrases.Length)];
            int[] callShape = Shape(rng, 12);
            int[] answerShape = Shape(rng, 12);
            // b counts within the section and steers chords and phrases; barIndex runs on through
            // the whole piece and sets the time.
            for (int b = 0; b < sec.Chords.Length; b++, barIndex++)
            {
                float t0 = barIndex * bar;
                int deg = sec.Chords[b];
                // The last bar of a section looks ahead into the next section, and the last bar of
                // the piece to its first, so the bass can lead across both seams.
                int next = b + 1 < sec.Chords.Length ? sec.Chords[b + 1] : NextChord(p, barIndex + 1);
                int[] chord = Triad(p.Key, scale, deg);
                bool last = b == sec.Chords.Length - 1;

                // Pad: the chord held across the bar, voiced near middle C, tied into the next.
                foreach (int m in Voicing(chord, 60))
                    synth.Note(t0, bar - 0.05f, Synth.Hz(m), sec.Energy == 0 ? 0.11f : 0.08f, Pad);
                joins.Add(t0);

                if (sec.Energy >= 1 || sec.Bass != BassFigure.Held) BassBar(synth, joins, p, sec.Bass, t0, beat, chord, Triad(p.Key, scale, next)[0]);
                else synth.Note(t0, bar - 0.1f, Synth.Hz(Low(chord[0])), 0.2f, Bass);

                if (sec.Arpeggio) Arpeggio(synth, joins, t0, eighth, chord, p.Minor ? 0.035f : 0.045f, rng);

                if (drums && sec.Energy >= 1 && !p.Minor) Beat(synth, t0, beat, eighth, sec.Energy, last, p.Swing);
                if (drums && p.Minor && sec.Energy >= 1) Brushes(synth, t0, beat, eighth);

                // The tune: a two-bar phrase starts on every other bar; the answer phrase ends a section on its root.
                if (b % 2 == 0)
                {
                    // Bars 0-1 take the call, 2-3 the answer, 4-5 the call again; a two-bar
                    // section has just the call.
                    bool answer = (b / 2) % 2 == 1;
                    int[] rhythm = answer ? answerRhythm : callRhythm;
                    int[] shape = answer ? answerShape : callShape;
                    int[] chord2 = Triad(p.Key, scale, next);
                    leadPrev = Tune(synth, joins, p, scale, t0, eighth, rhythm, shape, chord, chord2, leadPrev,
                        sec.Energy == 0 ? 0.6f : 1f, cadence: b + 2 >= sec.Chords.Length);
                }
            }
        }
        synth.Room(0.22f, p.Minor ? 1.4f : 1f);
        synth.RemoveDc();
        // Every piece as loud as the others (-20 dBFS at its loudest), its peaks kept under the music's.
        synth.Normalise(Sounds.Level.Music.Peak);
        float loud = SoundCheck.LoudnessDb(synth.Buffer, true);
        // Only ever turns down: a piece measured at -14 is scaled by 10^(-6/20), about 0.5, and a
        // quieter one than -20 is left alone. Measuring comes after the room and peak steps
        // because both alter the level.
        if (loud > -20f) synth.Scale(MathF.Pow(10f, (-20f - loud) / 20f));
        return new Score(synth.Buffer, joins);
    }

    /// <summary>
    /// Finds a bar's chord by subtracting section lengths. The remainder wraps the bar after the
    /// last to bar 0, and stays below Bars, so some section matches.
    /// </summary>
    static int NextChord(Piece p, int barIndex)
    {
        int i = barIndex % p.Bars;
        foreach (Section s in p.Form)
        {
            if (i < s.Chords.Length) return s.Chords[i];
            i -= s.Chords.Length;
        }
        return 0;
    }

    static int[] Shape(Random rng, int n)
    {
        // A contour: small steps, now and then a leap, drifting back toward the middle.
        var s = new int[n];
        int at = 0;
        for (int i = 0; i < n; i++)
        {
            // Out of ten: four steps up, three down, one leap of two each way, one repeat. Past 3
            // or -3 the step is turned inward, so the contour stays within -5 to 5.
            int step = rng.Next(10) switch { < 4 => 1, < 7 => -1, 7 => 2, 8 => -2, _ => 0 };
            if (at > 3) step = -Math.Abs(step);
            if (at < -3) step = Math.Abs(step);
            at += step;
            s[i] = at;
        }
        return s;
    }

    /// <summary>
    /// Stacks every other scale degree, carrying into the next octave past degree 6. Key 67, major,
    /// degree 4 gives 74, 78 and 81, the last from degree 8 = degree 1 plus 12. Degrees must not be
    /// negative.
    /// </summary>
    static int[] Triad(int key, int[] scale, int degree)
    {
        int Tone(int d) => key + scale[d % 7] + 12 * (d / 7);
        return [Tone(degree), Tone(degree + 2), Tone(degree + 4)];
    }

    /// <summary>
    /// Shifts chord tones by octaves into 54 to 66 for around = 60, so successive chords stay close
    /// together: 74, 78, 81 become 62, 66, 57.
    /// </summary>
    static IEnumerable<int> Voicing(int[] chord, int around)
    {
        foreach (int m in chord)
        {
            int v = m;
            while (v < around - 6) v += 12;
            while (v > around + 6) v -= 12;
            yield return v;
        }
    }

    /// <summary>
    /// Folds a note into 36 to 47, exactly one octave, so a pitch class has a single place there.
    /// </summary>
    static int Low(int m)
    {
        while (m > 47) m -= 12;
        while (m < 36) m += 12;
        return m;
    }

    static void BassBar(Synth s, List<float> joins, Piece p, BassFigure fig, float t0, float beat, int[] chord, int nextRoot)
    {
        int root = Low(chord[0]);
        int fifth = Low(chord[2]);
        if (fifth < root) fifth += 12;
        int third = Low(chord[1]);
        if (third < root) third += 12;
        int target = Low(nextRoot);
        // A semitone from the next bar's root, on the side the bass comes from. Walking from
        // degree 0 to 5 in key 67 plays 43, 47, 50, 41, and the next bar lands on 40.
        int approach = target + (target > root ? -1 : 1);
        (float At, float Len, int Note)[] notes = fig switch
        {
            BassFigure.Held => [(0f, 3.9f, root)],
            BassFigure.RootFifth => [(0f, 1.4f, root), (1.5f, 0.45f, fifth), (2f, 1.4f, root), (3.5f, 0.45f, fifth)],
            BassFigure.Bounce => [(0f, 0.9f, root), (1f, 0.45f, root + 12), (1.5f, 0.45f, fifth), (2f, 0.9f, root), (3f, 0.45f, third), (3.5f, 0.45f, approach)],
            _ => [(0f, 0.9f, root), (1f, 0.9f, third), (2f, 0.9f, fifth), (3f, 0.9f, approach)],
        };
        foreach (var (at, len, note) in notes)
        {
            s.Note(t0 + at * beat, len * beat, Synth.Hz(note), 0.3f, Bass);
            joins.Add(t0 + at * beat);
        }
    }

    static void Arpeggio(Synth s, List<float> joins, float t0, float eighth, int[] chord, float amp, Random rng)
    {
        int[] up = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24];
        // The one draw a bar that Render's generator gives to the arpeggio.
        int[] order = rng.Next(2) == 0 ? [0, 1, 2, 3, 2, 1, 0, 1] : [0, 2, 1, 3, 0, 2, 1, 2];
        for (int i = 0; i < 8; i++)
        {
            s.Note(t0 + i * eighth, eighth * 0.8f, Synth.Hz(up[order[i]]), amp, Pluck);
            joins.Add(t0 + i * eighth);
        }
    }

    static void Beat(Synth s, float t0, float beat, float eighth, int energy, bool fill, float swing)
    {
        s.Kick(t0, 0.55f);
        s.Kick(t0 + 2 * beat, 0.5f);
        if (energy >= 2) s.Kick(t0 + 2.5f * beat, 0.3f);
        if (energy >= 2)
        {
            s.NoiseBurst(t0 + beat, 0.16f, 0.28f, 350f, 3200f, 0.002f, 22f, (uint)(t0 * 100));
            s.NoiseBurst(t0 + 3 * beat, 0.16f, 0.28f, 350f, 3200f, 0.002f, 22f, (uint)(t0 * 100) + 1);
        }
        for (int i = 0; i < 8; i++)
        {
            // Just these off-beat hits swing; kicks, bass and tune stay on the straight grid.
            float at = t0 + i * eighth + (i % 2 == 1 ? swing * eighth : 0f);
            s.NoiseBurst(at, 0.05f, i % 2 == 0 ? 0.05f : 0.035f, 4000f, 9000f, 0.001f, 70f, (uint)(at * 1000));
        }
        // The three hits are two thirds of an eighth apart, at beats 3.5, 3.83 and 4.17, so the
        // third falls just inside the following bar.
        if (fill && energy >= 2)
            for (int i = 0; i < 3; i++)
                s.NoiseBurst(t0 + 3.5f * beat + i * eighth / 3f * 2f, 0.09f, 0.16f, 400f, 3000f, 0.002f, 30f, (uint)(t0 * 10) + (uint)i);
    }

    static void Brushes(Synth s, float t0, float beat, float eighth)
    {
        s.NoiseBurst(t0 + beat, 0.3f, 0.07f, 1200f, 5000f, 0.03f, 9f, (uint)(t0 * 100));
        s.NoiseBurst(t0 + 3 * beat, 0.3f, 0.07f, 1200f, 5000f, 0.03f, 9f, (uint)(t0 * 100) + 1);
        s.Kick(t0, 0.2f);
    }

    static int Tune(Synth s, List<float> joins, Piece p, int[] scale, float t0, float eighth, int[] rhythm, int[] shape,
        int[] chord, int[] chord2, int prev, float level, bool cadence)
    {
        int at = 0;
        int k = 0;
        int home = p.Key + 12;
        int note = prev;
        // Counts sounding notes so the last can be recognised for the cadence. Keep phrases to 16
        // eighths: if the last note were dropped for length, seen would not reach this count.
        int count = rhythm.Count(r => r > 0);
        int seen = 0;
        foreach (int r in rhythm)
        {
            int len = Math.Abs(r);
            if (r <= 0 || at + len > 16) { at += len; continue; }
            seen++;
            int[] ch = at < 8 ? chord : chord2;
            bool strong = at % 4 == 0;
            // Contour steps are two semitones wide around a fifth above home, and rests use none
            // up. The result may lie outside the key, so it is snapped below.
            int wanted = home + 7 + shape[k++ % shape.Length] * 2;
            // Strong places are eighths 0, 4, 8 and 12 and take a chord tone; the others may take
            // a passing scale tone. A cadence's final note takes a chord tone wherever it falls.
            if (cadence && seen == count) note = Nearest(ch[0], wanted, ch);
            else note = strong ? Nearest(wanted, wanted, ch) : NearestScale(wanted, p.Key, scale);
            float dur = len * eighth;
            s.Note(t0 + at * eighth, dur * 0.92f, Synth.Hz(note), 0.2f * level, p.Lead);
            joins.Add(t0 + at * eighth);
            joins.Add(t0 + at * eighth + dur * 0.92f);
            at += len;
        }
        return note;
    }

    /// <summary>
    /// Tries the chord's pitch classes in the octaves near around and keeps the closest; on a tie
    /// the earlier candidate stays. target is returned only for an empty chord.
    /// </summary>
    static int Nearest(int target, int around, int[] chord)
    {
        int best = target, bestD = int.MaxValue;
        foreach (int c in chord)
            for (int o = -3; o <= 3; o++)
            {
                int m = c % 12 + 12 * (around / 12 + o);
                int d = Math.Abs(m - around);
                if (d < bestD) { bestD = d; best = m; }
            }
        return best;
    }

    /// <summary>
    /// Searches outward, lower note first, so ties go down: in G major (key 67) 82 is outside the
    /// scale and becomes 81, not 83. The double remainder keeps notes below the key in 0 to 11.
    /// </summary>
    static int NearestScale(int m, int key, int[] scale)
    {
        for (int d = 0; d < 12; d++)
            foreach (int c in new[] { m - d, m + d })
                if (scale.Contains(((c - key) % 12 + 12) % 12)) return c;
        return m;
    }

    /// <summary>A level done: a quick rising run and a bright chord that rings out (about 3 s).</summary>
    public static float[] CompletionSting()
    {
        var s = new Synth(3.2f, wrap: false);
        int[] run = [72, 76, 79, 84, 88];
        for (int i = 0; i < run.Length; i++) s.Note(0.02f + i * 0.085f, 0.18f, Synth.Hz(run[i]), 0.3f, Bell);
        // The pad's usual 0.35 s attack would swell in behind the bell, bass and kick that strike
        // at the same 0.45 s, so it is shortened here.
        foreach (int m in new[] { 60, 64, 67, 72 }) s.Note(0.45f, 1.6f, Synth.Hz(m), 0.12f, Pad with { Attack = 0.03f });
        s.Note(0.45f, 1.2f, Synth.Hz(91), 0.12f, Bell);
        s.Note(0.45f, 1.8f, Synth.Hz(48), 0.3f, Bass);
        s.Kick(0.45f, 0.4f);
        s.Room(0.3f);
        s.FadeEnds(0.005f);
        s.RemoveDc();
        s.Normalise(Sounds.Level.Sting.Peak);
        return s.Buffer;
    }

    /// <summary>A level failed: a soft, drooping "wah-wah-wah-waah" (about 2.7 s).</summary>
    public static float[] FailureSting()
    {
        var s = new Synth(2.8f, wrap: false);
        var horn = new Synth.Voice([1f, 0.6f, 0.42f, 0.25f, 0.14f, 0.07f], Attack: 0.04f, Release: 0.12f, Vibrato: 0.01f);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++) s.Note(0.02f + i * 0.42f, 0.34f, Synth.Hz(fall[i] - 12), 0.3f, horn);
        // 1.28 s is the fourth place on the 0.42 s grid of the run, a semitone below its last
        // note, held longer and with a wider vibrato.
        s.Note(1.28f, 1.1f, Synth.Hz(64 - 12), 0.3f, horn with { Vibrato = 0.025f });
        s.Note(1.28f, 1.2f, Synth.Hz(40), 0.25f, Bass);
        s.LowPass(2400f);
        s.Room(0.2f);
        s.FadeEnds(0.005f);
        s.RemoveDc();
        // Set last, because the low-pass and the room both change the peak.
        s.Normalise(Sounds.Level.Sting.Peak);
        return s.Buffer;
    }
}
