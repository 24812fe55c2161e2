/*
 * Measures the clips and music pieces against limits for format, peak, loudness, offset, loop
 * seams and note joins. Sounds and Music supply the samples, each clip entry carries the limits of
 * its role, and SoundCheck does the measuring. The clip test gathers its faults in a list so that
 * one run reports them together. The last test feeds the click detector a wave with a known break,
 * so that a pass elsewhere cannot come from a detector that hears nothing.
 */
using Pawtown.Content.Art;
using Pawtown.Engine;
using Xunit.Abstractions;

namespace Pawtown.Content.Tests.Sound;

/// <summary>Every clip and piece as the game renders it, measured against the mix's rules.</summary>
public class SoundMixTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_clip_stays_under_full_scale_without_dc_at_its_role_level_and_loops_seamlessly()
    {
        output.WriteLine(SoundCheck.Table());
        var faults = new List<string>();
        foreach (Sounds.Entry e in Sounds.Entries)
        {
            float[] s = e.Clip.Samples;
            string n = e.Clip.Name;
            if (e.Clip.SampleRate != 48000 || s.Length == 0) faults.Add($"{n}: {e.Clip.SampleRate} Hz, {s.Length} samples");
            // NaN needs its own test, because it compares false with any limit and would slip past
            // the level check.
            if (s.Any(v => !float.IsFinite(v) || MathF.Abs(v) >= 1f)) faults.Add($"{n} reaches full scale");
            float peak = SoundCheck.PeakDb(s);
            // The role's peak is a linear amplitude, converted to decibels here: 0.5 is about
            // -6.02 dBFS, so with the 0.05 dB of tolerance the clip may reach about -5.97.
            if (peak > SoundCheck.Db(e.Level.Peak) + 0.05f) faults.Add($"{n}: peak {peak:0.0} dBFS over its role's {SoundCheck.Db(e.Level.Peak):0.0}");
            float loud = SoundCheck.LoudnessDb(s, e.Loop);
            if (loud < e.Level.MinLoudness || loud > e.Level.MaxLoudness) faults.Add($"{n}: loudness {loud:0.0} outside {e.Level.MinLoudness}..{e.Level.MaxLoudness}");
            if (MathF.Abs(SoundCheck.Dc(s)) > 0.005f) faults.Add($"{n}: DC {SoundCheck.Dc(s)}");
            if (e.Loop)
            {
                // A loop's last sample runs straight into its first, so that join is what is
                // measured. A one-shot meets silence at both ends instead, so it has to start and
                // end within 0.001 of zero.
                float seam = SoundCheck.SeamClickDb(s);
                output.WriteLine($"{n}: seam {seam:0.0} dB over its surroundings above 3 kHz");
                if (seam > 3f) faults.Add($"{n}: the seam clicks ({seam:0.0} dB)");
            }
            else if (MathF.Abs(s[0]) > 1e-3f || MathF.Abs(s[^1]) > 1e-3f) faults.Add($"{n} starts or ends off zero");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_roles_keep_their_order_in_the_mix()
    {
        float Loud(AudioClip c) => SoundCheck.LoudnessDb(c.Samples, false);
        // A click well under the completion sting, steps and effects over the music, the pet's voice above the music.
        Assert.True(Loud(Sounds.UiClick) < Loud(Sounds.CompletionJingle) - 12f);
        // The loudest of the three tracks is the reference, so the jump and the voices have to
        // stand out over each of them.
        float music = new[] { Sounds.MenuMusic, Sounds.DayMusic, Sounds.NightMusic }.Max(c => SoundCheck.LoudnessDb(c.Samples, true));
        Assert.True(Loud(Sounds.JumpUp) > music, $"jump {Loud(Sounds.JumpUp)} music {music}");
        Assert.True(Loud(Sounds.Meow) > music + 3f && Loud(Sounds.Bark) > music + 3f);
        // Compares the allowed ranges rather than single clips: when the top of one lies below the
        // bottom of the other, no click within its limits can be as loud as a sting within its
        // own.
        Assert.True(Sounds.Level.Ui.MaxLoudness < Sounds.Level.Sting.MinLoudness);
        Assert.True(Sounds.Level.Ambience.MaxLoudness <= Sounds.Level.Music.MaxLoudness);
    }

    public static TheoryData<string> Pieces => new() { "menu", "day", "night" };

    /// <summary>
    /// Any name other than "menu" and "day" gives the night piece, so a name added to Pieces needs
    /// its own arm here or the night is tested twice.
    /// </summary>
    static Music.Piece Piece(string name) => name switch { "menu" => Music.Menu(), "day" => Music.Day(), _ => Music.Night() };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_runs_a_minute_before_it_repeats_and_its_notes_join_without_a_click(string name)
    {
        Music.Piece p = Piece(name);
        Assert.True(p.Seconds >= 60f, $"{p.Seconds} s");
        Assert.True(p.Form.Length >= 4 && p.Form.Select(s => s.Bass).Distinct().Count() >= 2, "sections with their own bass");
        Music.Score full = Music.Render(p);
        // Length alone does not rule out a repeat inside the piece, so the rendered samples are
        // searched for one as well.
        float repeats = SoundCheck.RepeatsAfter(full.Samples, p.BarSeconds);
        output.WriteLine($"{p.Name}: {p.Seconds:0.0} s, {p.Bars} bars, first repeats after {repeats:0.0} s");
        Assert.True(repeats >= 60f, $"repeats after {repeats} s");

        // The pitched parts alone: the drums are meant to be bright.
        Music.Score pitched = Music.Render(p, drums: false);
        // Turns join times in seconds into sample positions: at 48000 samples a second, 1.5 s is
        // 72000. The remainder wraps a join at or past the end round to the start of the loop, and
        // notes that share a join count once.
        int[] joins = pitched.Joins.Select(t => (int)MathF.Round(t * Sounds.Rate) % pitched.Samples.Length).Distinct().ToArray();
        // Guards the click check below, which would prove little with few or no joins to look at.
        Assert.True(joins.Length > 100, $"{joins.Length} joins");
        float worst = SoundCheck.WorstClickDb(pitched.Samples, true, joins);
        output.WriteLine($"{p.Name}: {joins.Length} note joins, worst {worst:0.0} dB above 3 kHz over the 40 ms round it");
        Assert.True(worst <= 4f, $"a join clicks: {worst:0.0} dB");
        Assert.True(SoundCheck.SeamClickDb(full.Samples) <= 3f);
    }

    [Fact]
    public void The_old_cut_off_note_would_fail_the_click_check()
    {
        // A tone cut at 11 % of its level, as the old menu tune was: the check must see it.
        var s = new float[48000];
        // Both tones cross zero at sample 24000, as 659 and 587 are odd and half a second ends
        // them on a half cycle. The break is therefore in pitch and level, not a jump in value:
        // the envelope goes from e^-2.2, about 0.11, back to 1.
        for (int i = 0; i < 24000; i++) s[i] = 0.3f * MathF.Sin(MathF.Tau * 659f * i / 48000f) * MathF.Exp(-i / 48000f * 4.4f);
        for (int i = 24000; i < 48000; i++) s[i] = 0.3f * MathF.Sin(MathF.Tau * 587f * i / 48000f) * MathF.Exp(-(i - 24000) / 48000f * 4.4f);
        // The bound lies above the 4 dB allowed for the pieces' joins, so a break like this one
        // would fail there by more than 2 dB.
        Assert.True(SoundCheck.WorstClickDb(s, true, [24000]) > 6f);
    }
}
