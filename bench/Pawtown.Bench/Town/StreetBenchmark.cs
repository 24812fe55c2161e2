using System.Diagnostics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Bench.Town;

/// <summary>
/// What the living town costs a headless frame: the gameplay scene on a level with a townsperson
/// acting (its behaviour state and look-at), the street's walkers, traffic, the dog on the lead
/// and the stray out, against the same scene with the street life and the acting switched off,
/// in interleaved blocks (the difference is the street's cost); and the bytes allocated per frame
/// over a long stretch with everyone out.
/// </summary>
public sealed class StreetBenchmark : IBenchmark
{
    public string Name => "street";

    const int Blocks = 12, BlockFrames = 250;

    public void Run(string[] args)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        Prefs.SetInt("Modes", 0);
        // The office visit: a worker typing at a desk, looking round at the pet.
        Prefs.SetInt("Activity", 3);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("GamePlay");
        rt.Run(600, 1f / 60f);
        StreetLife street = EngineObject.FindObjectsOfType<StreetLife>(true).Single();
        GameObject[] acting = [.. EngineObject.FindObjectsOfType<NPCStateManager>(true).Select(m => m.GameObject).Where(g => g.ActiveInHierarchy)];
        LookAtIKHandler[] heads = [.. EngineObject.FindObjectsOfType<LookAtIKHandler>(true).Where(h => acting.Contains(h.GameObject))];
        int walkers = street.Walkers.Count(w => w.GameObject.ActiveInHierarchy), cars = street.Cars.Count(c => c.GameObject.ActiveInHierarchy);

        // Allocation over long stretches, nothing switched on or off meanwhile: everyone out, then nobody.
        const int steady = 3000;
        double Allocated()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.Run(steady, 1f / 60f);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steady;
        }
        double steadyBytes = Allocated();

        street.GameObject.SetActive(false);
        foreach (GameObject g in acting) g.SetActive(false);
        rt.Run(30, 1f / 60f);
        double quietBytes = Allocated();

        var on = new List<double>();
        var off = new List<double>();
        for (int b = 0; b < Blocks * 2; b++)
        {
            bool live = b % 2 == 0;
            street.GameObject.SetActive(live);
            foreach (GameObject g in acting) g.SetActive(live);
            rt.Run(30, 1f / 60f); // settle after the switch
            for (int i = 0; i < BlockFrames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                rt.Step(1f / 60f);
                (live ? on : off).Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        on.Sort();
        off.Sort();
        double Median(List<double> x) => x[x.Count / 2];
        double Mean(List<double> x) => x.Average();
        Console.WriteLine($"out: {walkers} walkers, {cars} cars, the dog on the lead, the stray; {acting.Length} townsperson acting ({heads.Length} look-at)");
        Console.WriteLine($"frame median with / without: {Median(on):F3} / {Median(off):F3} ms; street life and acting cost {Median(on) - Median(off):F3} ms (median), {Mean(on) - Mean(off):F3} ms (mean); target 0.1 ms");
        Console.WriteLine($"frame p95 with / without: {on[on.Count * 95 / 100]:F3} / {off[off.Count * 95 / 100]:F3} ms");
        Console.WriteLine($"allocated per frame over {steady} frames, everyone out / nobody out: {steadyBytes:F1} / {quietBytes:F1} bytes (target: no more with them)");
    }
}
