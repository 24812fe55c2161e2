/*
 * Measures what a large number of simple scripted objects cost per frame. Run creates the objects
 * with a Spinner on each, steps past start-up, then times single steps while reading this thread's
 * allocation counter around the whole loop. Spinner gives the engine two kinds of work: a rotation
 * written in Update, and a routine begun in Start that sleeps and resumes.
 */
using System.Diagnostics;
using Pawtown.Engine;

namespace Pawtown.Bench.Core;

/// <summary>2,000 objects, each with a per-frame component and a waiting routine: cost and allocation per frame.</summary>
public sealed class CoreFrameBenchmark : IBenchmark
{
    public string Name => "core";

    sealed class Spinner : Behaviour
    {
        float _angle;
        public override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quat.Euler(0, _angle, 0);
        }

        public override void Start() => StartRoutine(Blink());

        IEnumerator<Wait> Blink()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.25f);
                // Flips between scale 1 and 1.1; the test on X alone is enough because the scale
                // is uniform.
                Transform.LocalScale = Transform.LocalScale.X > 1f ? System.Numerics.Vector3.One : new System.Numerics.Vector3(1.1f);
                yield return Wait.Frame;
            }
        }
    }

    public void Run(string[] args)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("obj" + i);
            // A grid 50 wide and 40 deep: object 1999 lands at x = 49, z = 39.
            go.Transform.Position = new System.Numerics.Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>();
        }
        // 300 steps are 5 simulated seconds, long enough for each 0.25 s wait to have resumed many
        // times before timing.
        rt.Run(300, 1f / 60f); // warm up: JIT, list growth
        const int frames = 2000;
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"objects: 2000 (one per-frame component and one waiting routine each)");
        Console.WriteLine($"frame median: {times[frames / 2]:F3} ms");
        Console.WriteLine($"frame p95: {times[frames * 95 / 100]:F3} ms");
        Console.WriteLine($"allocated per frame: {bytes / (double)frames:F1} bytes");
    }
}
