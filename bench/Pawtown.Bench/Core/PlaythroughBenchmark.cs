using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Bots.PlayBot;

namespace Pawtown.Bench.Core;

/// <summary>
/// Both modes played through, every level, the way a player does: the opening talks read, the pet
/// walked toward each spot with the keys and then set on it, action and tap buttons pressed,
/// countdowns and the car driven along its lights, cutscenes sat out, puzzles dragged together, rewards taken. Frame cost and bytes
/// allocated per frame over all of it, the scene loads between levels left out.
/// </summary>
public sealed class PlaythroughBenchmark : IBenchmark
{
    public string Name => "playthrough";

    const string DialogueNext = "DialogueBox/Slide/Card/NextButton";

    public void Run(string[] args)
    {
        // As the game does while its window opens: every picture and sound made before play, then
        // the game's code compiled. Without the latter, the runtime loaded the types a level first
        // uses in the middle of play, now and then in one frame of about 100 KB.
        Pawtown.Content.Art.ArtWarmUp.Start().Wait();
        Pawtown.Content.CodeWarmUp.Start().Wait();
        Play("cat", "GamePlay", 0);
        Play("dog", "GamePlay1", 1);
    }

    sealed class Meter
    {
        public readonly List<double> Times = new();
        public long Bytes;
        public int AllocatingFrames;
        public long Largest;
        public string LargestWhere = "";
        public string Step = "";
        public readonly Dictionary<string, long> ByStep = new();
        public readonly List<(long Bytes, string Where)> Biggest = new();
        public int Level;

        long _pressed;

        /// <summary>
        /// A button pressed or a key tapped between frames: in the game the press arrives within a
        /// frame, so what it allocates counts toward the next frame.
        /// </summary>
        public void Press(Action press)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            press();
            _pressed += GC.GetAllocatedBytesForCurrentThread() - b0;
        }

        public void Frame(EngineRuntime rt)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0 + _pressed;
            _pressed = 0;
            Times.Add(ms);
            Bytes += b;
            if (b <= 0) return;
            AllocatingFrames++;
            ByStep[Step] = ByStep.GetValueOrDefault(Step) + b;
            if (b >= 4096) Biggest.Add((b, $"level {Level} {Step}"));
            if (b > Largest) { Largest = b; LargestWhere = Step; }
        }
    }

    static void Play(string what, string scene, int mode)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1, Platform = RuntimePlatform.LinuxDesktop });
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        Prefs.SetInt("PrivacyPolicy", 1);
        Prefs.SetInt("Modes", mode);
        Prefs.SetInt("Activity", 0);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(scene);
        rt.Step(1f / 60f);
        var meter = s_Meter = new Meter();
        int levels = ActivityManager.Instance!.Activity.Length, played = 0;
        for (int level = 0; level < levels; level++)
        {
            meter.Level = level + 1;
            if (!PlayLevel(rt, input, meter, level, NavigationSystem.Current.BakeApart(Pawtown.Content.Town.WalkingGrid))) { Console.WriteLine($"playthrough {what}: level {level + 1} did not complete; figures cover the levels before it"); break; }
            played++;
            // On to the next level: a scene load, not play.
            Find("ActivityCompletePanel/Card/NextButton").GetComponent<Button>()!.Press();
            // The load to the next level (or back to the level list) is not play: stepped unmeasured.
            string next = level + 1 < levels ? scene : FrontendScenes.LevelSelection;
            UIManager? old = UIManager.Instance;
            for (int i = 0; i < 600 && !(rt.Scenes.ActiveScene.Name == next && !old.IsAlive()); i++) rt.Step(1f / 60f);
            rt.Step(1f / 60f);
        }
        if (meter.ByStep.Count > 0) Console.WriteLine($"playthrough {what}: bytes by step: " + string.Join(", ", meter.ByStep.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
        if (meter.Biggest.Count > 0)
        {
            var big = meter.Biggest.OrderByDescending(x => x.Bytes).ToList();
            Console.WriteLine($"playthrough {what}: {big.Count} frames of 4 KB or more ({big.Sum(x => x.Bytes)} bytes in all), the largest: " + string.Join(", ", big.Take(6).Select(x => $"{x.Bytes} at {x.Where}")));
        }
        List<double> t = meter.Times;
        t.Sort();
        int n = t.Count;
        Console.WriteLine($"playthrough {what}: {played} levels, {n} frames played; frame median {t[n / 2]:F3} ms, p95 {t[n * 95 / 100]:F3} ms, p99 {t[n * 99 / 100]:F3} ms; " +
            $"allocated per frame {meter.Bytes / (double)n:F2} bytes ({meter.AllocatingFrames} frames allocated, the most {meter.Largest} bytes at \"{meter.LargestWhere}\") ({MachineLoad.Now()})");
    }

    static GameObject Find(string path) =>
        UIManager.Instance!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("no " + path + " on the HUD");

    static Meter s_Meter = new();

    static void Press(string path) => Press(Find(path).GetComponent<Button>()!);

    static void Press(Button button) => s_Meter.Press(button.Press);

    const float RunSpeed = 3.2f;

    static bool PlayLevel(EngineRuntime rt, ScriptedInputBackend input, Meter meter, int index, NavGrid grid)
    {
        UIManager hud = UIManager.Instance!;
        TaskHudParts parts = TaskHudParts.Of(hud) ?? throw new InvalidOperationException("no task pieces on the HUD");
        Activity level = ActivityManager.Instance!.CurrentACtivity!;
        Transform pet = GameManager.Instance!.Player!.Transform;
        var visited = new HashSet<TriggerEvents>();
        var corners = new List<Vector3>();
        // Room for the longest level at the bench's pace, with every talk, task and drive in it.
        for (int frame = 0; frame < 20000; frame++)
        {
            if (hud.ActivityCompletePanel!.ActiveSelf)
            {
                if (index == 0) Press("ActivityCompletePanel/Card/DoubleCashButton");
                return true;
            }
            DriveRoute? drive = level.GetComponentsInChildren<DriveRoute>(false).FirstOrDefault(d => d.Driving);
            GameManager game = GameManager.Instance!;
            if (DialogueManager.Instance!.isDialoging)
            {
                meter.Step = "talk";
                if (frame % 20 == 0) Press(DialogueNext);
            }
            else if (hud.AlertPanel!.ActiveSelf)
            {
                meter.Step = "message";
                if (hud.AlertPanelActionButton!.GameObject.ActiveSelf) Press("MessagePanel/Card/Content/ActionButton");
                else Press("MessagePanel/Card/CloseButton");
            }
            else if (drive is not null && game.PlayerisDriving)
            {
                meter.Step = "drive";
                if (drive.Arrived)
                {
                    Steer(game.Car!, null);
                    // Out of the car: the exit button where the touch controls show, else the action key.
                    if (MathF.Abs(game.Car!.ForwardSpeed) < 0.5f)
                    {
                        // Hands off the keys first: the brake held on would walk the pet off by itself.
                        LetGo();
                        if (Find("Controls/CarControls/ExitCar").ActiveInHierarchy) Press("Controls/CarControls/ExitCar");
                        else input.Tap(KeyCode.E);
                    }
                }
                else Steer(game.Car!, drive.Current);
            }
            else if (parts.ActionButton.GameObject.ActiveInHierarchy)
            {
                meter.Step = "action";
                Press(parts.ActionButton);
            }
            else if (parts.TapButton.GameObject.ActiveInHierarchy)
            {
                meter.Step = "tap";
                if (frame % 6 == 0) Press(parts.TapButton);
            }
            else if (parts.Puzzle.GameObject.ActiveInHierarchy)
            {
                meter.Step = "puzzle";
                if (NextPiece(parts.Puzzle) is { } piece) Drag(input, piece, () => meter.Frame(rt));
            }
            else if (Fleeing(level) is { } runner)
            {
                // Runs it down at a pet's pace until it touches it, round the furniture and through the doors.
                meter.Step = "chase";
                Vector3 goal = runner.Transform.Position;
                if (grid.FindPath(pet.Position, goal, corners) == NavPathStatus.Complete)
                    goal = corners.FirstOrDefault(c => Vector3.Distance(new Vector3(c.X, 0f, c.Z), new Vector3(pet.Position.X, 0f, pet.Position.Z)) > 0.1f, goal);
                Vector3 to = goal - pet.Position;
                to.Y = 0f;
                float step = RunSpeed / 60f;
                Put(pet, to.Length() <= step ? goal + new Vector3(0, 0.05f, 0) : pet.Position + Vector3.Normalize(to) * step);
            }
            else if (parts.Countdown.GameObject.ActiveInHierarchy)
            {
                meter.Step = "countdown";
            }
            else if (TimelineManager.Instance?.playableDirector is { } director && director.State != PlayState.Stopped)
            {
                meter.Step = "cutscene";
            }
            else if (StayingAt(level) is not null)
            {
                // A wait on the spot (its count shows from the next frame): the pet stays put, as it is told.
                meter.Step = "countdown";
            }
            else if (NextSpot(level, visited) is { } spot)
            {
                visited.Add(spot);
                // Walks off toward it with the keys for a while (running half of it), then is set on it.
                meter.Step = "walk";
                input.Press(KeyCode.W);
                for (int i = 0; i < 120; i++)
                {
                    if (i == 60) input.Press(KeyCode.LeftShift);
                    meter.Frame(rt);
                }
                input.Release(KeyCode.LeftShift);
                input.Release(KeyCode.W);
                for (int i = 0; i < 30; i++) meter.Frame(rt);
                Vector3 at = spot.Transform.Position - new Vector3(0, 0.95f, 0);
                // The car's volume reaches round the car: the pet walks up to its door, not into it.
                if (game.Car.IsAlive() && spot.GameObject.Name == "Volume " + game.Car.GameObject.Name)
                    at = game.Car.Transform.Position - game.Car.Transform.Right * 2.2f + new Vector3(0, 0.05f, 0);
                Put(pet, at);
                // A goal the companion has to reach (in the fountain, say): the bot sets the
                // follower on it too, as it sets the pet on its spots.
                if (Array.IndexOf(spot.TriggerTags, LevelKit.CompanionTag) >= 0 && level.GameObject.GetComponentsInChildren<_FollowerAI>(false).FirstOrDefault(f => f.Enabled) is { } companion)
                    Put(companion.Transform, at);
            }
            meter.Frame(rt);
        }
        Console.WriteLine($"playthrough: level {index + 1} stuck at \"{meter.Step}\"");
        return false;
    }

    static void Put(Transform pet, Vector3 at)
    {
        if (pet.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = at;
            body.Velocity = Vector3.Zero;
        }
        pet.Position = at;
    }
}
