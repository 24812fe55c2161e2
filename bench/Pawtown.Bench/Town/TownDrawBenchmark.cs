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
/// Draws the gameplay scene at 1280 x 720, uncapped, as the player sees it: the pet stands at a
/// few spots of the town, the game's own camera rig follows it (turned by a held right button and
/// mouse moves, as a player turns it) and the gameplay HUD is drawn over the town. Frame time per
/// view, and the CPU time of the whole process per frame (the software rasteriser's threads
/// included). Needs a display (run it under xvfb-run). With "--shots DIR" it also writes the last
/// frame of each view there as a PNG; with "--time morning|noon|evening|night" the scene is first
/// carried to that time of day; "--no-street" leaves the street's walkers and traffic out; with
/// "--high" it draws the High look; "--view NAME" draws only the views named.
/// </summary>
public sealed class TownDrawBenchmark : IBenchmark
{
    public string Name => "town-draw";

    // Each view: the pet stands Back metres behind the marker (negative: ahead of it), the rig looking along Yaw.
    static readonly (string View, string Marker, float Yaw, float Back)[] Views =
    [
        ("street", TownMarkers.Street, 90f, 2.2f),
        ("home from the street", TownMarkers.PetSpawn, 0f, 3.8f),
        ("kitchen", TownMarkers.Kitchen, 260f, 1.0f),
        ("office", TownMarkers.OfficeDoor, 180f, 0.5f),
        ("park and pond", TownMarkers.Pond, 0f, 2.2f),
        ("living room", TownMarkers.LivingRoom, -60f, 1.2f),
        ("bedroom", TownMarkers.Bedroom, 20f, -1.5f),
        ("office desks", TownMarkers.BossDesk, 0f, 1.0f),
        ("police post", TownMarkers.PoliceDoor, 200f, -4.5f),
        ("clothes shop", TownMarkers.ShopDoor, 10f, -2.2f),
        ("cage", TownMarkers.CatEscape, 180f, 2.2f),
        ("back garden", TownMarkers.DogBowl, 20f, 2.2f),
    ];

    const int Frames = 240, Warmup = 45;

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("town-draw: no display (run under xvfb-run); skipped");
            return;
        }
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720, Platform = RuntimePlatform.LinuxDesktop });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "town-draw");
        Raylib.SetTargetFPS(0);
        try
        {
            using var fonts = new FontCache(rt.Log);
            using var bold = new FontCache(rt.Log, "DejaVuSans:bold");
            // "--high": the High look (per-pixel light), as the settings' switch gives it.
            using var renderer = new SceneRenderer(rt.Log) { HighQuality = args.Contains("--high") };
            using var ui = new UiRenderer(fonts, bold, renderer.Gpu);
            ui.Attach(rt);
            ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
            Prefs.SetInt("PrivacyPolicy", 1);
            ContentScenes.Register(rt.Scenes);
            rt.Scenes.LoadNow("GamePlay");
            rt.Renderer = () => { renderer.Draw(rt, 1280, 720); ui.Draw(rt, 1280, 720); };
            // After the first activity has started (it hands over a time of its own) and its opening
            // talk has been read: the player is walking about with the HUD up and the rig behind the pet.
            bool talked = false;
            for (int i = 0; i < 1800 && !(talked && DialogueManager.Instance?.isDialoging != true && CameraManager.Instance?.IsFocusing != true); i++)
            {
                talked |= DialogueManager.Instance?.isDialoging == true;
                if (i % 20 == 0 && UIManager.Instance?.Transform.Find("DialogueBox/Slide/Card/NextButton")?.GameObject.GetComponent<Button>() is { } next && next.GameObject.ActiveInHierarchy) next.Press();
                rt.Step(1f / 60f);
            }
            rt.Run(60, 1f / 60f);
            int ti = Array.IndexOf(args, "--time");
            if (ti >= 0 && ti + 1 < args.Length)
            {
                TimeSettings? time = TimeOfDayAssets.All().FirstOrDefault(t => t.name.Equals(args[ti + 1], StringComparison.OrdinalIgnoreCase));
                if (time is null) Console.WriteLine($"town-draw: no time of day '{args[ti + 1]}'");
                else TimeManager.Instance?.SetTime(time);
                rt.Run(70, 1f / 60f);
            }
            // "--no-street": the same views with the passers-by and the traffic kept in, to see what they add.
            if (args.Contains("--no-street") && GameObject.Find("Street Life") is { } street) street.SetActive(false);
            // The views look through doorways as the pet sees them when it walks in: doors open.
            foreach (SwingDoor door in EngineObject.FindObjectsOfType<SwingDoor>()) door.holdOpen = true;
            Transform pet = GameManager.Instance!.Player!.Transform;
            Rigidbody? body = pet.GameObject.GetComponent<Rigidbody>();
            OrbitCamera rig = EngineObject.FindObjectsOfType<OrbitCamera>()[0];
            int at = Array.IndexOf(args, "--shots");
            string? shots = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
            if (shots is not null) Directory.CreateDirectory(shots);
            var times = new double[Frames];
            Console.WriteLine($"town-draw views at 1280 x 720 through the game's camera rig, with the HUD{(renderer.HighQuality ? ", High look" : "")} ({MachineLoad.Now()}):");
            var process = Process.GetCurrentProcess();
            double worstMedian = 0, worstP95 = 0;
            string worstMedianView = "", worstP95View = "";
            // "--view NAME" (repeatable): only the views named, for looking at one closely.
            var only = args.Select((a, k) => (a, k)).Where(p => p.a == "--view" && p.k + 1 < args.Length).Select(p => args[p.k + 1]).ToHashSet(StringComparer.OrdinalIgnoreCase);
            foreach (var (view, marker, yaw, back) in Views)
            {
                if (only.Count > 0 && !only.Contains(view)) continue;
                Transform spot = GameObject.Find(marker)!.Transform;
                Quaternion q = Quat.Euler(0, yaw, 0);
                Vector3 stand = spot.Position + Vector3.Transform(new Vector3(0, 0, -back), q);
                input.PressMouse(1);
                TimeSpan cpu0 = TimeSpan.Zero;
                int cached = 0;
                // The rig swings a little about its heading, and walkers and cars come and go:
                // what was drawn is counted over all the timed frames, not only the last one.
                long draws = 0, vertices = 0;
                for (int i = -Warmup; i < Frames; i++)
                {
                    // The pet is held on its spot (a level's talk may walk it off); the rig follows it as in play.
                    if (body is not null) body.Position = stand;
                    pet.Position = stand;
                    pet.Rotation = q;
                    // Turning as a player does, with the right button held: a mouse move toward the heading wanted.
                    float error = Mathx.DeltaAngle(rig.LookAngle, yaw);
                    float gain = Input.MouseAxisScale * rig.m_TurnSpeed * SettingsModel.Current.CameraSensitivity;
                    input.NudgeMouse(new Vector2(Math.Clamp(error / gain, -400f, 400f), 0f));
                    if (i == 0) { process.Refresh(); cpu0 = process.TotalProcessorTime; }
                    long t0 = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    rt.Step(1f / 60f);
                    if (shots is not null && i == Frames - 1)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Image image = Raylib.LoadImageFromScreen();
                        Raylib.ExportImage(image, Path.Combine(shots, "town-" + view.Replace(' ', '-') + ".png"));
                        Raylib.UnloadImage(image);
                    }
                    Raylib.EndDrawing();
                    if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (i >= 0 && ui.DrewFromCache) cached++;
                    if (i >= 0) { draws += renderer.DrawCalls; vertices += renderer.VerticesDrawn; }
                }
                process.Refresh();
                double cpuPerFrame = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
                input.ReleaseMouse(1);
                Array.Sort(times);
                double median = times[Frames / 2], p95 = times[Frames * 95 / 100];
                if (median > worstMedian) (worstMedian, worstMedianView) = (median, view);
                if (p95 > worstP95) (worstP95, worstP95View) = (p95, view);
                Console.WriteLine($"{view}: median {times[Frames / 2]:F1} ms, p95 {times[Frames * 95 / 100]:F1} ms, CPU {cpuPerFrame:F1} ms a frame, {renderer.DrawCalls} draws and {renderer.VerticesDrawn:N0} vertices in the last frame ({draws / (double)Frames:F0} and {vertices / Frames:N0} on average), {ui.CommandsDrawn} UI commands, HUD from its kept picture in {cached} of {Frames} frames ({MachineLoad.Now()})");
            }
            // The goals: every view's 95th percentile at or under 16.7 ms, and with the rasteriser on
            // four threads (LP_NUM_THREADS=4, a modest laptop) every view's median.
            const double Budget = 16.7;
            bool four = Environment.GetEnvironmentVariable("LP_NUM_THREADS") == "4";
            Console.WriteLine($"goal p95 <= {Budget} ms in every view: {(worstP95 <= Budget ? "met" : "not met")} (worst {worstP95:F1} ms, {worstP95View}) ({MachineLoad.Now()})");
            Console.WriteLine($"goal median <= {Budget} ms in every view{(four ? "" : " (the goal counts with LP_NUM_THREADS=4)")}: {(worstMedian <= Budget ? "met" : "not met")} (worst {worstMedian:F1} ms, {worstMedianView})");
            // The same frames without drawing: what of the frame is the game's own work.
            rt.Renderer = null;
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                rt.Step(1f / 60f);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"engine step alone: median {times[Frames / 2]:F2} ms");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
