using System.Diagnostics;
using System.Numerics;
using Pawtown.Content;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;
using Pawtown.Game;
using Raylib_cs;
using Camera = Pawtown.Engine.Camera;
using Transform = Pawtown.Engine.Transform;
using Image = Raylib_cs.Image;

namespace Pawtown.Bench.Town;

/// <summary>
/// Draws the gameplay scene at 1280 x 720, uncapped, from the pet's camera at a few spots of the
/// town: frame time per view. Needs a display (run it under xvfb-run). With "--shots DIR" it also
/// writes the last frame of each view there as a PNG; with "--time morning|noon|evening|night" the
/// scene is first carried to that time of day.
/// </summary>
public sealed class TownDrawBenchmark : IBenchmark
{
    public string Name => "town-draw";

    // Each view: the camera a metre up, Back metres behind the marker (negative: ahead of it), looking along Yaw.
    static readonly (string View, string Marker, float Yaw, float Back)[] Views =
    [
        ("street", TownMarkers.Street, 90f, 2.2f),
        ("home from the street", TownMarkers.PetSpawn, 0f, 3.8f),
        ("kitchen", TownMarkers.Kitchen, 80f, 1.2f),
        ("office", TownMarkers.OfficeDoor, 180f, 0.5f),
        ("park and pond", TownMarkers.Pond, 0f, 2.2f),
        ("living room", TownMarkers.LivingRoom, -60f, 1.2f),
        ("bedroom", TownMarkers.Bedroom, 20f, 1.2f),
        ("office desks", TownMarkers.BossDesk, 0f, 1.0f),
        ("police post", TownMarkers.PoliceDoor, 200f, -2.0f),
        ("clothes shop", TownMarkers.ShopDoor, 10f, -2.2f),
        ("cage", TownMarkers.CatEscape, 180f, 2.2f),
        ("back garden", TownMarkers.DogBowl, 20f, 2.2f),
    ];

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("town-draw: no display (run under xvfb-run); skipped");
            return;
        }
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "town-draw");
        try
        {
            var renderer = new SceneRenderer();
            ContentScenes.Register(rt.Scenes);
            rt.Scenes.LoadNow("GamePlay");
            rt.Renderer = () => renderer.Draw(rt, 1280, 720);
            int ti = Array.IndexOf(args, "--time");
            if (ti >= 0 && ti + 1 < args.Length)
            {
                // After the first activity has started (it hands over a time of its own).
                rt.Run(240, 1f / 60f);
                TimeSettings? time = TimeOfDayAssets.All().FirstOrDefault(t => t.name.Equals(args[ti + 1], StringComparison.OrdinalIgnoreCase));
                if (time is null) Console.WriteLine($"town-draw: no time of day '{args[ti + 1]}'");
                else TimeManager.Instance?.SetTime(time);
                rt.Run(70, 1f / 60f);
            }
            // The views look through doorways as the pet sees them when it walks in: doors open
            // (they swing open during the first view's warm-up frames).
            foreach (SwingDoor door in EngineObject.FindObjectsOfType<SwingDoor>()) door.holdOpen = true;
            // The benchmark draws through a camera of its own, set up like the game's and above it:
            // the game's rigs, focus shots and cutscenes would otherwise move the view away.
            Camera game = Camera.Current!;
            Camera cam = new GameObject("Benchmark camera").AddComponent<Camera>();
            cam.FieldOfView = game.FieldOfView;
            cam.NearClipPlane = game.NearClipPlane;
            cam.FarClipPlane = game.FarClipPlane;
            cam.ClearFlags = game.ClearFlags;
            cam.BackgroundColor = game.BackgroundColor;
            cam.CullingMask = game.CullingMask;
            cam.Depth = game.Depth + 100f;
            int at = Array.IndexOf(args, "--shots");
            string? shots = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
            if (shots is not null) Directory.CreateDirectory(shots);
            const int frames = 240;
            var times = new double[frames];
            foreach (var (view, marker, yaw, back) in Views)
            {
                Transform spot = GameObject.Find(marker)!.Transform;
                Quaternion q = Quat.Euler(0, yaw, 0);
                Vector3 eye = spot.Position + Vector3.Transform(new Vector3(0, 1.0f, -back), q);
                for (int i = -30; i < frames; i++)
                {
                    // Hold the camera on the spot every frame: the game's own rig may move it.
                    cam.Transform.Position = eye;
                    cam.Transform.LookAt(eye + Vector3.Transform(new Vector3(0, -0.3f, 3f), q));
                    long t0 = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    rt.Step(1f / 60f);
                    if (shots is not null && i == frames - 1)
                    {
                        Image image = Raylib.LoadImageFromScreen();
                        Raylib.ExportImage(image, Path.Combine(shots, "town-" + view.Replace(' ', '-') + ".png"));
                        Raylib.UnloadImage(image);
                    }
                    Raylib.EndDrawing();
                    if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                Array.Sort(times);
                Console.WriteLine($"{view}: median {times[frames / 2]:F1} ms, p95 {times[frames * 95 / 100]:F1} ms, {renderer.DrawCalls} draws, {renderer.ObjectsDrawn} objects, {renderer.VerticesDrawn:N0} vertices");
            }
            // The same frames without drawing: what of the frame is the game's own work.
            rt.Renderer = null;
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                rt.Step(1f / 60f);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"engine step alone: median {times[frames / 2]:F2} ms");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
