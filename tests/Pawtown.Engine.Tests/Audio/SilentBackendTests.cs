/*
 * Checks that the silent backend doesn't grow over a long game: finished voices are forgotten, the
 * list of played names is trimmed, and a looping voice stays. Once it has run for a while,
 * starting a sound must allocate no memory.
 */
namespace Pawtown.Engine.Tests.Audio;

public class SilentBackendTests
{
    [Fact]
    public void A_long_game_without_a_sound_device_keeps_its_voices_and_names_bounded()
    {
        using var rt = EngineRuntime.Start();
        var backend = new SilentAudioBackend();
        // 441 samples at 44100 Hz last 0.01 s, so a click is over well within one 0.25 s step.
        var click = new AudioClip("click", new float[441], 44100);
        var hum = new AudioClip("hum", new float[44100], 44100);
        int loop = backend.Play(hum, 1f, 1f, loop: true);
        int last = 0;
        // Hours of clicks, a few a second: each ends a hundredth of a second after it starts.
        for (int i = 0; i < 20_000; i++)
        {
            last = backend.Play(click, 1f, 1f, loop: false);
            rt.Step(0.25f);
        }
        // No step follows this play, so it is still sounding, while the loop's last click has had
        // 0.25 s to end.
        int now = backend.Play(click, 1f, 1f, loop: false);

        // The list may grow to twice the kept count, which leaves room for trimming in batches.
        Assert.InRange(backend.Played.Count, SilentAudioBackend.PlayedKept, 2 * SilentAudioBackend.PlayedKept);
        Assert.Equal("click", backend.Played[^1]);
        Assert.True(backend.IsPlaying(loop), "a looping voice is never forgotten");
        Assert.True(backend.IsPlaying(now));
        Assert.False(backend.IsPlaying(last));
        long bytes = 0;
        for (int i = 0; i < 500; i++)
        {
            rt.Step(0.25f);
            // Only Play is inside the measured span; what the step allocates isn't counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            backend.Play(click, 1f, 1f, loop: false);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }
}
