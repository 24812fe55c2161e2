using System.Diagnostics;
using System.Numerics;
using Pawtown.Content;
using Pawtown.Content.Art;
using Pawtown.Desktop;
using Pawtown.Desktop.Platform;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Bench.Render;

/// <summary>
/// The gameplay town (its houses, shops, park, street life) drawn at 1280 x 720 from the street
/// through the engine and our renderer, then the same town's merged static chunks and its moving
/// parts drawn by a bare raylib loop (the same shader, one instanced call per moving group), in the
/// same window, in rounds of random order. Prints both median frame times and their ratio.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    const int Warmup = 60, Frames = 300, Rounds = 7;

    public void Run(string[] args)
    {
        if (DisplayCheck.Problem() is { } why)
        {
            Console.WriteLine($"render: skipped, no display ({why}); run under xvfb-run");
            return;
        }
        using EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        RaylibLog.Attach(rt.Log);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, "Pawtown bench");
        Raylib.SetTargetFPS(0);
        try
        {
            rt.Scenes.Register("Town", BuildTown);
            var art = Stopwatch.StartNew();
            ArtWarmUp.Start().Wait();
            double artMs = art.Elapsed.TotalMilliseconds;
            var build = Stopwatch.StartNew();
            rt.Scenes.LoadNow("Town");
            double buildMs = build.Elapsed.TotalMilliseconds;

            using var renderer = new SceneRenderer();
            rt.Renderer = () => renderer.Draw(rt, 1280, 720);
            rt.Step(1f / 60f);
            using var bare = new BareLoop(renderer.Batcher.Batches, renderer.Gpu);
            // Rounds of both loops in an order drawn afresh each round, so neither always comes first
            // and a busy machine slows both alike; the ratio of each round's medians, and their median.
            var engineTimes = new List<double>();
            var bareTimes = new List<double>();
            var ratios = new List<double>();
            var order = new Random(Environment.TickCount);
            for (int round = 0; round < Rounds; round++)
            {
                var e = new List<double>();
                var b = new List<double>();
                for (int block = 0; block < 4; block++)
                {
                    if (order.Next(2) == 0) { Measure(30, () => rt.Step(1f / 60f), e); Measure(30, bare.Frame, b); }
                    else { Measure(30, bare.Frame, b); Measure(30, () => rt.Step(1f / 60f), e); }
                }
                ratios.Add(Median(e) / Median(b));
                engineTimes.AddRange(e);
                bareTimes.AddRange(b);
            }
            double engine = Median(engineTimes), bareMs = Median(bareTimes);
            int draws = renderer.DrawCalls, batches = renderer.Batcher.Batches.Count, engineVertices = renderer.VerticesDrawn;
            int tris = renderer.Batcher.Batches.Sum(b => b.Mesh.TriangleCount);
            // The floor of this machine right now: the same frame with only the sky.
            foreach (GameObject go in rt.Scenes.ActiveScene.RootObjects)
                if (go.GetComponentInChildren<Engine.Camera>() is null) go.SetActive(false);
            var floorTimes = new List<double>();
            Measure(Frames / 2, () => rt.Step(1f / 60f), floorTimes);
            double floor = Median(floorTimes);
            rt.Renderer = null;
            var cpuTimes = new List<double>();
            Measure(Frames, () => rt.Step(1f / 60f), cpuTimes);
            double cpu = Median(cpuTimes);
            Console.WriteLine($"render engine step with nothing drawn: {cpu:0.00} ms; {tris} static triangles");

            Console.WriteLine($"render art (all the town's pictures): {artMs:0.0} ms");
            Console.WriteLine($"render scene build: {buildMs:0.0} ms");
            Console.WriteLine($"render engine frame: {engine:0.00} ms ({1000 / engine:0} fps, {draws} draw calls, {batches} static batches)");
            Console.WriteLine($"render bare raylib frame: {bareMs:0.00} ms ({1000 / bareMs:0} fps, {bare.DrawCalls} draw calls, {bare.Vertices} vertices; the engine {engineVertices} vertices)");
            Console.WriteLine($"render ratio engine/bare: {Median(ratios):0.000} (median of {Rounds} rounds in random order: {string.Join(", ", ratios.Select(r => r.ToString("0.000")))}) ({MachineLoad.Now()})");
            Console.WriteLine($"render sky only (this machine's floor now): {floor:0.00} ms");
            GamePlay();
        }
        finally
        {
            Raylib.CloseWindow();
            RaylibLog.Detach();
        }
    }

    /// <summary>The game's own town scene with its HUD, through the host's renderers.</summary>
    static void GamePlay()
    {
        using EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        DesktopHost.RegisterScenes(rt);
        var build = Stopwatch.StartNew();
        rt.Scenes.LoadNow("GamePlay");
        double buildMs = build.Elapsed.TotalMilliseconds;
        using var fonts = new FontCache(rt.Log);
        using var bold = new FontCache(rt.Log, "DejaVuSans:bold");
        using var scene = new SceneRenderer(rt.Log);
        using var ui = new UiRenderer(fonts, bold, scene.Gpu);
        ui.Attach(rt);
        rt.Renderer = () => { scene.Draw(rt, 1280, 720); ui.Draw(rt, 1280, 720); };
        var times = new List<double>();
        Measure(Frames, () => rt.Step(1f / 60f), times);
        rt.Renderer = null;
        Console.WriteLine($"render gameplay scene: {Median(times):0.00} ms ({1000 / Median(times):0} fps, {scene.DrawCalls} draw calls, {scene.Batcher.Batches.Count} static batches, {ui.CommandsDrawn} UI commands; built in {buildMs:0} ms)");
    }

    static void Measure(int frames, Action frame, List<double> into)
    {
        var sw = new Stopwatch();
        for (int i = 0; i < Warmup / 6 + frames; i++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            frame();
            Raylib.EndDrawing();
            if (i >= Warmup / 6) into.Add(sw.Elapsed.TotalMilliseconds);
        }
    }

    static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>
    /// The gameplay town as the game builds it, seen from the street where the game's camera
    /// follows the pet, with only what the bare loop draws too: the opaque static chunks and moving
    /// parts. The see-through things, the pond's projector, particles and contact shadows are
    /// switched off, so both loops draw the same and the ratio is the engine's own cost.
    /// </summary>
    static void BuildTown(Scene scene)
    {
        Content.Town town = TownBuilder.Build();
        foreach (MeshRenderer r in town.Root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Material.Shader == ShaderKind.Transparent) r.Enabled = false;
        foreach (Projector p in town.Root.GetComponentsInChildren<Projector>(true)) p.Enabled = false;
        foreach (ParticleSystem p in town.Root.GetComponentsInChildren<ParticleSystem>(true)) p.Enabled = false;
        foreach (BlobShadow b in town.Root.GetComponentsInChildren<BlobShadow>(true)) b.Enabled = false;
        // An animated character gets a footprint shadow unless it carries a shadow of its own: one switched off.
        foreach (Animator a in town.Root.GetComponentsInChildren<Animator>(true))
            if (a.GameObject.GetComponent<BlobShadow>() is null) a.GameObject.AddComponent<BlobShadow>().Enabled = false;
        Vector3 at = town.Markers.TryGetValue(TownMarkers.Street, out Engine.Transform? spot) ? spot.Position : TownBuilder.Centre;
        Quaternion along = Quat.Euler(0f, 90f, 0f);
        var cam = new GameObject("Camera");
        cam.AddComponent<Engine.Camera>().FarClipPlane = 400f;
        cam.Transform.Position = at + Vector3.Transform(new Vector3(0f, 2.4f, -5f), along);
        cam.Transform.LookAt(at + Vector3.Transform(new Vector3(0f, 1f, 4f), along));
    }
}
