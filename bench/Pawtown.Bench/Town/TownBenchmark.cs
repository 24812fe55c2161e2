using System.Diagnostics;
using Pawtown.Content;
using Pawtown.Engine;

namespace Pawtown.Bench.Town;

/// <summary>Building the gameplay scene with the whole town: the first build (textures painted, code warmed) and the builds after it.</summary>
public sealed class TownBenchmark : IBenchmark
{
    public string Name => "town";

    public void Run(string[] args)
    {
        const int builds = 30;
        var times = new double[builds];
        double first = 0;
        int objects = 0, renderers = 0, colliders = 0;
        // As the game starts: the art is painted in the background while the window opens, then the
        // code is compiled behind the first screen; a player reaches the gameplay scene from the
        // menus after both.
        long p0 = Stopwatch.GetTimestamp();
        Content.Art.ArtWarmUp.Start().Wait();
        double paint = Stopwatch.GetElapsedTime(p0).TotalMilliseconds;
        int compiled = Content.CodeWarmUp.Start().Result;
        double warm = Stopwatch.GetElapsedTime(p0).TotalMilliseconds - paint;
        double townCold;
        using (EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 }))
        {
            long c0 = Stopwatch.GetTimestamp();
            TownBuilder.Build();
            townCold = Stopwatch.GetElapsedTime(c0).TotalMilliseconds;
        }
        for (int i = 0; i <= builds; i++)
        {
            using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
            ContentScenes.Register(rt.Scenes);
            long t0 = Stopwatch.GetTimestamp();
            rt.Scenes.LoadNow("GamePlay");
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i == 0)
            {
                first = ms;
                GameObject town = GameObject.Find("Town")!;
                objects = town.GetComponentsInChildren<Transform>().Length;
                renderers = town.GetComponentsInChildren<MeshRenderer>().Length;
                colliders = town.GetComponentsInChildren<Collider>().Length;
            }
            else
            {
                times[i - 1] = ms;
            }
        }
        Array.Sort(times);
        Console.WriteLine($"town objects: {objects} ({renderers} renderers, {colliders} colliders)");
        Console.WriteLine($"art painted: {paint:F1} ms (while the window opens); {compiled} methods compiled ahead in {warm:F1} ms (behind the first screen); once per process");
        Console.WriteLine($"first town build alone: {townCold:F1} ms (meshes made, generic code compiled as used)");
        Console.WriteLine($"first gameplay scene build after it: {first:F1} ms (target under 100 ms)");
        Console.WriteLine($"gameplay scene build median: {times[builds / 2]:F1} ms");
        Console.WriteLine($"gameplay scene build p95: {times[builds * 95 / 100]:F1} ms (target under 50 ms)");
    }
}
