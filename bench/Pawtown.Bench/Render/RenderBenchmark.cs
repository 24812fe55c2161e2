using System.Diagnostics;
using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Desktop;
using Pawtown.Desktop.Platform;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.TestScenes;
using Pawtown.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Bench.Render;

/// <summary>
/// A town-sized scene (2,000 static props, 300 moving parts) drawn at 1280 x 720 through the
/// engine and our renderer, then the same meshes drawn by a bare raylib loop with the same
/// batching (the merged static chunks, one instanced call per moving group, the same shader), in
/// the same window. Prints both median frame times and their ratio.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    const int Statics = 2000, Movers = 300, Warmup = 60, Frames = 300, Rounds = 7;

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
            _ = (Textures.Brick, Textures.RoofTile, Textures.Grass);
            double artMs = art.Elapsed.TotalMilliseconds;
            var build = Stopwatch.StartNew();
            rt.Scenes.LoadNow("Town");
            double buildMs = build.Elapsed.TotalMilliseconds;

            using var renderer = new SceneRenderer();
            rt.Renderer = () => renderer.Draw(rt, 1280, 720);
            rt.Step(1f / 60f);
            using var bare = new BareLoop(renderer.Batcher.Batches);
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
            int draws = renderer.DrawCalls, batches = renderer.Batcher.Batches.Count;
            int tris = renderer.Batcher.Batches.Sum(b => b.Mesh.TriangleCount);
            // The floor of this machine right now: the same frame with only the sky and the ground.
            foreach (GameObject go in rt.Scenes.ActiveScene.RootObjects)
                if (go.Name is "Prop" or "Mover") go.SetActive(false);
            var floorTimes = new List<double>();
            Measure(Frames / 2, () => rt.Step(1f / 60f), floorTimes);
            double floor = Median(floorTimes);
            rt.Renderer = null;
            var cpuTimes = new List<double>();
            Measure(Frames, () => rt.Step(1f / 60f), cpuTimes);
            double cpu = Median(cpuTimes);
            Console.WriteLine($"render engine step with nothing drawn: {cpu:0.00} ms; {tris} static triangles");

            Console.WriteLine($"render art (brick, roof, grass textures): {artMs:0.0} ms");
            Console.WriteLine($"render scene build: {buildMs:0.0} ms");
            Console.WriteLine($"render engine frame: {engine:0.00} ms ({1000 / engine:0} fps, {draws} draw calls, {batches} static batches)");
            Console.WriteLine($"render bare raylib frame: {bareMs:0.00} ms ({1000 / bareMs:0} fps)");
            Console.WriteLine($"render ratio engine/bare: {Median(ratios):0.000} (median of {Rounds} rounds in random order: {string.Join(", ", ratios.Select(r => r.ToString("0.000")))}) ({MachineLoad.Now()})");
            Console.WriteLine($"render sky and ground only (this machine's floor now): {floor:0.00} ms");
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

    static readonly Engine.Mesh[] MoverMeshes = [SharedMeshes.Box(new Vector3(0.6f, 0.6f, 0.6f)), SharedMeshes.Sphere(0.35f, 12, 8), SharedMeshes.Cylinder(0.25f, 0.8f, 10)];
    static Engine.Material[] _moverMaterials = [];

    static void BuildTown(Scene scene)
    {
        RenderSettings rs = RenderSettings.Current;
        var sky = new Engine.Material("sky", Engine.Color.FromHex("#D6E6F2"));
        sky.SetColor("_SkyTint", Engine.Color.FromHex("#3E7FD0"));
        rs.Skybox = sky;
        rs.FogStart = 30;
        rs.FogEnd = 140;

        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>().FarClipPlane = 400f;
        // Where the game's follow camera sits: behind and above the pet at the edge of town, looking down the street.
        cam.Transform.Position = new Vector3(1.8f, 7, -80);
        cam.Transform.LookAt(new Vector3(1.8f, 1.5f, -55));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);

        Engine.Material[] mats =
        [
            new("brick") { MainTexture = Textures.Brick },
            new("roof") { MainTexture = Textures.RoofTile },
            new("paint", Engine.Color.FromHex("#E8D9B5")),
            new("leaves", Engine.Color.FromHex("#3F8F3A")),
        ];
        Engine.Mesh[] shapes = [SharedMeshes.Box(new Vector3(2, 2, 2)), SharedMeshes.Cone(1.4f, 1.5f, 4), SharedMeshes.Cylinder(0.4f, 2f, 8), SharedMeshes.Sphere(1f, 10, 6)];
        var ground = new GameObject("Ground");
        MeshRenderer g = ground.AddComponent<MeshRenderer>();
        g.Mesh = SharedMeshes.Plane(200, 200);
        g.Material = new Engine.Material("grass") { MainTexture = Textures.Grass, TextureScale = new Vector2(30, 30) };
        g.IsStatic = true;
        var rng = new Random(5);
        for (int i = 0; i < Statics; i++)
        {
            var go = new GameObject("Prop");
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i % shapes.Length];
            r.Material = mats[i % mats.Length];
            r.IsStatic = true;
            go.Transform.Position = new Vector3((i % 50 - 25) * 3.6f, 1f, (i / 50 - 20) * 3.6f);
            go.Transform.EulerAngles = new Vector3(0, rng.Next(360), 0);
        }
        _moverMaterials = [new("red", Engine.Color.FromHex("#E4572E")), new("blue", Engine.Color.FromHex("#29335C")), new("gold", Engine.Color.FromHex("#F3A712"))];
        for (int i = 0; i < Movers; i++)
        {
            var go = new GameObject("Mover");
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = MoverMeshes[i % 3];
            r.Material = _moverMaterials[i % 3];
            go.AddComponent<Spinner>().DegreesPerSecond = 90f;
            go.Transform.Position = MoverPosition(i);
        }
    }

    static Vector3 MoverPosition(int i) => new((i % 30 - 15) * 6f + 1.8f, 3.2f, (i / 30 - 5) * 7f + 1.8f);

}
