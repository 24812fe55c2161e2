using System.Diagnostics;
using Pawtown.Content.Art;
using Pawtown.Engine;

namespace Pawtown.Bench.Sound;

/// <summary>Making every clip and piece of music as the game does, timed; then the level table (clip | role | duration | peak | loudness).</summary>
public sealed class SoundBenchmark : IBenchmark
{
    public string Name => "sound";

    public void Run(string[] args)
    {
        foreach (Music.Piece p in new[] { Music.Menu(), Music.Day(), Music.Night() })
        {
            long t = Stopwatch.GetTimestamp();
            Music.Render(p);
            Console.WriteLine($"render {p.Name}: {Stopwatch.GetElapsedTime(t).TotalMilliseconds:0} ms ({p.Seconds:0.0} s of music)");
        }
        long t0 = Stopwatch.GetTimestamp();
        Sounds.RenderAll();
        Console.WriteLine($"render all, side by side: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
        long bytes = Sounds.Entries.Sum(e => (long)e.Clip.Samples.Length * sizeof(float));
        Console.WriteLine($"clip memory: {bytes / 1e6:0.0} MB");

        // The mixer with 40 voices: how much of one core the device thread takes.
        var m = new AudioMixer();
        foreach (Sounds.Entry e in Sounds.Entries.Take(AudioMixer.MaxVoices)) m.Play(e.Clip, 0.5f, 1f, true);
        var buf = new float[2048];
        long t1 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 470; i++) m.Render(buf);
        double ms = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        Console.WriteLine($"mix 40 voices: {ms / 10:0.00} ms per second of sound ({ms / 1000 * 10:0.0} % of a core)");
        Console.WriteLine(SoundCheck.Table());
    }
}
