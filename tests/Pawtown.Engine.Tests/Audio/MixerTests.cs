/*
 * Checks the software mixer by rendering into buffers and examining the samples, with no sound
 * device. The first four tests drive AudioMixer directly; the last two set it as the AudioSystem's
 * backend and play through an AudioSource. Output is interleaved stereo and comes out late by the
 * limiter's look-ahead. Every Render call moves the mixer's time on, so the order and length of
 * renders are part of each test.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Makes a mono sine whose peak is amp, at the mixer's own rate.
    /// </summary>
    static AudioClip Tone(string name, float seconds, float hz, float amp)
    {
        int n = (int)(seconds * AudioMixer.Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = amp * MathF.Sin(MathF.Tau * hz * i / AudioMixer.Rate);
        return new AudioClip(name, s, AudioMixer.Rate);
    }

    /// <summary>
    /// Two floats are needed per frame, left then right, hence the doubled length. Calls whose
    /// result is dropped serve to let time pass in the mixer.
    /// </summary>
    static float[] Render(AudioMixer m, float seconds)
    {
        var buf = new float[(int)(seconds * AudioMixer.Rate) * 2];
        m.Render(buf);
        return buf;
    }

    /// <summary>
    /// Takes absolute values, so a negative swing counts as much as a positive one.
    /// </summary>
    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Fact]
    public void Fifty_loud_sounds_started_in_one_frame_stay_under_full_scale_and_the_limiter_lets_go_after()
    {
        var m = new AudioMixer();
        // Fifty different clips (no two merge) and then the same click fifty times.
        for (int i = 0; i < 50; i++) m.Play(Tone("t" + i, 0.3f, 200f + 37f * i, 0.9f), 1f, 1f, false);
        AudioClip click = Tone("click", 0.05f, 1900f, 0.9f);
        // No render lies between these starts, so all hundred sounds fall on the same moment, the
        // worst case for the limiter.
        for (int i = 0; i < 50; i++) m.Play(click, 1f, 1f, false);
        // A hundred plays were asked for; the mixer must keep to its voice limit.
        Assert.True(m.VoiceCount <= AudioMixer.MaxVoices);
        float[] burst = Render(m, 0.4f);
        Assert.True(Peak(burst) <= AudioMixer.Ceiling, $"peak {Peak(burst)}");
        Assert.True(Peak(burst) > 0.5f, "the burst is heard");
        // The burst's longest tone is 0.3 s and already over, so this is a second of silence in
        // which the limiter's gain can recover.
        Render(m, 1f);
        Assert.True(m.LimiterGain > 0.98f, $"limiter still at {m.LimiterGain}");
        // A single quiet tone afterwards passes untouched.
        m.Play(Tone("quiet", 0.2f, 440f, 0.3f), 1f, 1f, false);
        float[] after = Render(m, 0.1f);
        // Skipping 2000 floats, or 1000 stereo frames, leaves out the start; a tone of peak 0.3
        // must then come through at its own level.
        Assert.InRange(Peak(after.AsSpan(2000)), 0.29f, 0.31f);
    }

    [Fact]
    public void A_loop_wraps_on_the_sample_so_its_output_is_the_clip_over_and_over()
    {
        var m = new AudioMixer();
        // 1001 frames, a length that never lines up with the render blocks.
        var s = new float[1001];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(MathF.Tau * 3 * i / s.Length);
        m.Play(new AudioClip("loop", s, AudioMixer.Rate), 1f, 1f, true);
        var outp = new float[2 * 5000];
        // Blocks are 777 frames and the last is 338. The first wrap, at frame 1001, falls 224
        // frames into the second block, so wrapping inside a block is covered.
        for (int at = 0; at < 5000; at += 777)
            m.Render(outp.AsSpan(at * 2, Math.Min(777, 5000 - at) * 2));
        // The limiter delays the output by its look-ahead; past that, every frame is the clip's.
        for (int i = AudioMixer.Lookahead; i < 5000; i++)
            Assert.True(MathF.Abs(outp[i * 2] - s[(i - AudioMixer.Lookahead) % 1001]) < 1e-6f, $"frame {i}");
    }

    [Fact]
    public void A_clip_made_on_need_waits_silent_then_starts_from_its_top_and_is_reported_when_heard()
    {
        var m = new AudioMixer();
        var heard = new List<(string, long)>();
        m.Started = (c, f) => heard.Add((c.Name, f));
        var gate = new ManualResetEventSlim();
        // The gate holds back the samples until the test opens it. Play and Render must not make
        // them on the calling thread, or the test would wait for itself forever. The 0.5 marks the
        // first sample; the rest are 0.1.
        var piece = new AudioClip("piece", 4800, () => { gate.Wait(); return Enumerable.Range(0, 4800).Select(i => i == 0 ? 0.5f : 0.1f).ToArray(); }, AudioMixer.Rate);
        // The length is known from the frame count before any sample exists.
        Assert.Equal(0.1f, piece.Length, 4);
        int v = m.Play(piece, 1f, 1f, true);
        Assert.True(Render(m, 0.05f).All(x => x == 0f));
        // A voice waiting for its samples still counts as playing, but isn't reported as started.
        Assert.True(m.IsPlaying(v));
        Assert.Empty(heard);
        gate.Set();
        SpinWait.SpinUntil(() => piece.IsReady, 2000);
        float[] outp = Render(m, 0.01f);
        // Its first sample comes out after the limiter's look-ahead, in the block that found it ready.
        Assert.Equal(0.5f, outp[AudioMixer.Lookahead * 2], 4);
        // The reported frame is counted from the mixer's first render: the 0.05 s already rendered
        // in silence, plus the look-ahead.
        Assert.Equal([("piece", (long)(0.05f * AudioMixer.Rate) + AudioMixer.Lookahead)], heard);
    }

    [Fact]
    public void A_volume_change_glides_instead_of_stepping_and_a_stop_fades_out()
    {
        var m = new AudioMixer();
        var flat = new float[AudioMixer.Rate];
        // A constant signal makes every change in the output a change of gain.
        Array.Fill(flat, 0.5f);
        int v = m.Play(new AudioClip("dc", flat, AudioMixer.Rate), 1f, 1f, true);
        Render(m, 0.1f);
        m.SetVolume(v, 0.25f);
        float[] ramp = Render(m, 0.1f);
        float maxStep = 0;
        // Steps of two compare neighbouring frames of the left channel.
        for (int i = 2; i < ramp.Length; i += 2) maxStep = MathF.Max(maxStep, MathF.Abs(ramp[i] - ramp[i - 2]));
        // An immediate change would be one jump from 0.5 to 0.125, a step of 0.375.
        Assert.True(maxStep < 0.001f, $"step {maxStep}");
        Assert.True(ramp[^2] is > 0.124f and < 0.126f, $"ends at {ramp[^2]}");
        m.Stop(v);
        // IsPlaying turns false at once, though the voice goes on sounding until its fade ends and
        // only then is released.
        Assert.False(m.IsPlaying(v));
        float[] tail = Render(m, 0.05f);
        for (int i = 2; i < tail.Length; i += 2) Assert.True(MathF.Abs(tail[i] - tail[i - 2]) < 0.01f);
        Assert.Equal(0f, tail[^2]);
        Assert.Equal(0, m.VoiceCount);
    }

    [Fact]
    public void Sliders_are_perceptual_and_a_change_reaches_the_playing_voice_as_a_ramp()
    {
        using var rt = EngineRuntime.Start();
        var m = new AudioMixer();
        AudioSystem.Current.Backend = m;
        var flat = new float[AudioMixer.Rate];
        Array.Fill(flat, 0.8f);
        var go = new GameObject("music");
        AudioSource src = go.AddComponent<AudioSource>();
        src.Channel = AudioChannel.Music;
        src.Loop = true;
        src.Clip = new AudioClip("dc", flat, AudioMixer.Rate);
        src.Play();
        rt.Step(0.02f);
        Render(m, 0.1f);
        // No frame is stepped after this, so the new volume must reach the playing voice through
        // the call itself.
        AudioSystem.Current.SetChannelVolume(AudioChannel.Music, 0.5f);
        float[] ramp = Render(m, 0.1f);
        // Half way on the slider is a quarter of the level (-12 dB), reached in a glide, not a step.
        Assert.InRange(ramp[^2], 0.199f, 0.201f);
        // After 0.01 s the level is still above 0.3 on its way from 0.8 to 0.8 * 0.25 = 0.2.
        Assert.True(ramp[(int)(0.01f * AudioMixer.Rate) * 2] > 0.3f, "the change glides");
        Assert.Equal(0.25f, AudioSystem.PerceptualGain(0.5f));
        // The getter returns the slider's position, 0.5, not the gain of 0.25 made from it.
        Assert.Equal(0.5f, AudioSystem.Current.GetChannelVolume(AudioChannel.Music));
    }

    [Fact]
    public void A_placed_sound_falls_off_with_distance_pans_to_its_side_and_is_muffled_indoors()
    {
        using var rt = EngineRuntime.Start();
        AudioSystem a = AudioSystem.Current;
        a.ListenerPosition = Vector3.Zero;
        // With right along +X, a sound on the X axis is fully to the side and one on the Z axis is
        // centred.
        a.ListenerRight = Vector3.UnitX;
        (float near, float p0) = a.Place(new Vector3(0, 0, 1), 2f, 30f, 1f);
        (float mid, float pRight) = a.Place(new Vector3(8, 0, 0), 2f, 30f, 1f);
        (float far, _) = a.Place(new Vector3(0, 0, 29.5f), 2f, 30f, 1f);
        Assert.Equal(1f, near);
        // At 8 m with a near distance of 2 m the gain is about 2 / 8 = 0.25.
        Assert.InRange(mid, 0.24f, 0.26f);
        // Just short of the 30 m range the sound must be almost gone, so that it doesn't cut off
        // audibly at the edge.
        Assert.True(far < 0.01f);
        Assert.True(pRight > 0.5f && MathF.Abs(p0) < 0.01f);

        var m = new AudioMixer();
        a.Backend = m;
        var noise = new float[AudioMixer.Rate];
        // A fixed seed gives the same noise in each run, so the comparison is repeatable.
        var rng = new Random(3);
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)(rng.NextDouble() * 2 - 1) * 0.5f;
        var go = new GameObject("birds");
        AudioSource s = go.AddComponent<AudioSource>();
        s.Outdoors = true;
        s.Loop = true;
        s.Clip = new AudioClip("noise", noise, AudioMixer.Rate);
        s.Play();
        rt.Step(0.02f);
        float hfOut = HighBand(Render(m, 0.3f));
        a.Indoors = true;
        // This render is thrown away so that the change to indoors has settled before it is
        // measured.
        Render(m, 0.3f);
        float hfIn = HighBand(Render(m, 0.3f));
        Assert.True(hfIn < hfOut * 0.1f, $"indoors {hfIn} outdoors {hfOut}");
    }

    /// <summary>
    /// Sums the squared differences between neighbouring left samples, which grow with high
    /// frequencies. It isn't divided by length, so compare only buffers of equal size.
    /// </summary>
    static float HighBand(float[] st)
    {
        double e = 0;
        for (int i = 2; i < st.Length; i += 2) e += (st[i] - st[i - 2]) * (st[i] - st[i - 2]);
        return (float)e;
    }
}
