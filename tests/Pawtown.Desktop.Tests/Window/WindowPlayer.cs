using System.Globalization;
using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>What a player presses, whatever they press it with.</summary>
public enum PlayButton { Submit, Action, Jump, Pause, Up, Down, Left, Right }

/// <summary>A player's hands on one device: keys typed into the window, or a pad played through a pad script.</summary>
public interface IHands : IDisposable
{
    string Device { get; }
    /// <summary>How the trace names the key or pad button held for <paramref name="b"/>.</summary>
    string TraceName(PlayButton b);
    void Hold(PlayButton b, bool down);
    /// <summary>The way to go, seen from the camera: x to its right, y ahead; zero stands still.</summary>
    void Steer(Vector2 move);
}

/// <summary>The keyboard, typed into the window with xdotool.</summary>
public sealed class KeyHands(string display) : IHands
{
    readonly HashSet<string> _held = new();

    public string Device => "keys";

    static string Sym(PlayButton b) => b switch
    {
        PlayButton.Submit => "Return",
        PlayButton.Action => "e",
        PlayButton.Jump => "space",
        PlayButton.Pause => "Escape",
        PlayButton.Up => "Up",
        PlayButton.Left => "Left",
        PlayButton.Right => "Right",
        _ => "Down",
    };

    public string TraceName(PlayButton b) => b switch
    {
        PlayButton.Submit => nameof(KeyCode.Return),
        PlayButton.Action => nameof(KeyCode.E),
        PlayButton.Jump => nameof(KeyCode.Space),
        PlayButton.Pause => nameof(KeyCode.Escape),
        PlayButton.Up => nameof(KeyCode.UpArrow),
        PlayButton.Left => nameof(KeyCode.LeftArrow),
        PlayButton.Right => nameof(KeyCode.RightArrow),
        _ => nameof(KeyCode.DownArrow),
    };

    public void Hold(PlayButton b, bool down) => Key(Sym(b), down);

    void Key(string sym, bool down)
    {
        if (down == _held.Contains(sym)) return;
        Assert.True(GameProcess.XDoTool(display, down ? "keydown" : "keyup", sym), "xdotool could not type " + sym);
        if (down) _held.Add(sym);
        else _held.Remove(sym);
    }

    // Eight ways, as WASD gives them.
    public void Steer(Vector2 move)
    {
        float len = move.Length();
        bool any = len > 1e-3f;
        Key("w", any && move.Y > 0.38f * len);
        Key("s", any && move.Y < -0.38f * len);
        Key("d", any && move.X > 0.38f * len);
        Key("a", any && move.X < -0.38f * len);
    }

    public void Dispose()
    {
        foreach (string k in _held.ToList()) Key(k, false);
    }
}

/// <summary>A gamepad played through the game's <c>--pad-script</c>: each change writes the pad's whole state as one line.</summary>
public sealed class PadHands : IHands
{
    readonly StreamWriter _file;
    readonly HashSet<PlayButton> _held = new();
    Vector2 _stick;

    public PadHands(string path)
    {
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Device => "pad";

    static string Word(PlayButton b) => b switch
    {
        PlayButton.Submit => "a",
        PlayButton.Action => "x",
        PlayButton.Jump => "a",
        PlayButton.Pause => "start",
        PlayButton.Up => "up",
        PlayButton.Left => "left",
        PlayButton.Right => "right",
        _ => "down",
    };

    public string TraceName(PlayButton b) => (b switch
    {
        PlayButton.Submit or PlayButton.Jump => GamepadButtons.South,
        PlayButton.Action => GamepadButtons.West,
        PlayButton.Pause => GamepadButtons.Start,
        PlayButton.Up => GamepadButtons.DpadUp,
        PlayButton.Left => GamepadButtons.DpadLeft,
        PlayButton.Right => GamepadButtons.DpadRight,
        _ => GamepadButtons.DpadDown,
    }).ToString();

    public void Hold(PlayButton b, bool down)
    {
        if (down ? _held.Add(b) : _held.Remove(b)) Write();
    }

    public void Steer(Vector2 move)
    {
        if (move.Length() > 1f) move = Vector2.Normalize(move);
        if (Vector2.Distance(move, _stick) < 0.02f) return;
        _stick = move;
        Write();
    }

    void Write()
    {
        var inv = CultureInfo.InvariantCulture;
        string buttons = string.Join(' ', _held.Select(Word).Distinct());
        _file.WriteLine($"{buttons} ls={_stick.X.ToString("0.000", inv)},{_stick.Y.ToString("0.000", inv)}".Trim());
    }

    public void Dispose()
    {
        _held.Clear();
        _stick = default;
        Write();
        _file.Dispose();
    }
}

/// <summary>
/// Plays the game in its window as a player reading the screen would, with one pair of hands:
/// it reads the trace (the framed button, the talk, the objective and its place, the action and
/// tap buttons) and answers it. A press is held until the game reports it held and let go once it
/// reports it let go, and every patience is counted in the game's frames, so a slow or loaded
/// machine makes the game slower, not the test wrong.
/// </summary>
public sealed class WindowPlayer(TraceReader trace, IHands hands)
{
    /// <summary>Wall time a single wait may take before the game is taken for hung.</summary>
    public double HungSeconds { get; init; } = 90;

    public TraceLine Now => trace.Last ?? throw new InvalidOperationException("no trace yet");

    public TraceReader Trace => trace;

    /// <summary>Presses and lets go, each seen by the game (unless the press closed it).</summary>
    public void Tap(PlayButton b)
    {
        string name = hands.TraceName(b);
        hands.Hold(b, true);
        Assert.True(trace.WaitFor(t => t.Holds(name), HungSeconds), $"the game never saw {name} held: {Now}");
        hands.Hold(b, false);
        Assert.True(trace.WaitFor(t => !t.Holds(name), HungSeconds) || trace.Exited, $"the game never saw {name} let go: {Now}");
    }

    public void WaitFor(Func<TraceLine, bool> done, string what)
    {
        Assert.True(trace.WaitFor(done, HungSeconds), $"{what}: {trace.Last}");
    }

    /// <summary>Moves the framed button of the card one way until it is <paramref name="name"/>.</summary>
    public void Frame(string name, PlayButton towards)
    {
        for (int i = 0; i < 12 && Now.Selected != name; i++)
        {
            Tap(towards);
            trace.Next(HungSeconds);
        }
        Assert.Equal(name, Now.Selected);
    }

    /// <summary>
    /// Plays the level that is open to its completion card, step by step as the trace reports
    /// them: talks and cutscenes are read on, a step with a place is walked to along the walking
    /// grid, the action button is pressed, tap tasks are tapped. A step that makes no progress for
    /// <paramref name="stuckFrames"/> frames fails, naming it.
    /// </summary>
    public void PlayLevel(int stuckFrames = 60 * 60)
    {
        (int Step, bool Talk, bool Action, bool Tap, bool Cutscene) seen = (-2, false, false, false, false);
        long since = Now.Frame;
        int actionPresses = 0;
        Walker? walker = null;
        while (true)
        {
            Assert.True(trace.Next(HungSeconds), $"the game stopped reporting: {trace.Last}");
            TraceLine t = Now;
            if (t.Complete) break;
            var state = (t.Step, t.Talk, t.Action, t.Tap, t.Cutscene);
            if (state != seen)
            {
                seen = state;
                since = t.Frame;
                actionPresses = 0;
            }
            Assert.True(t.Frame - since < stuckFrames, $"no progress for {stuckFrames} frames on step {t.Step} \"{t.Objective}\": {t}");
            if (t.Talk || t.Cutscene)
            {
                hands.Steer(Vector2.Zero);
                Tap(PlayButton.Submit);
            }
            else if (t.Tap)
            {
                hands.Steer(Vector2.Zero);
                Tap(PlayButton.Action);
            }
            else if (t.Action)
            {
                // The game saw each press held and let go: a button still up after a few did not take them.
                Assert.True(actionPresses < 4, $"the action button stayed up through {actionPresses} presses the game saw: {t}");
                hands.Steer(Vector2.Zero);
                Tap(PlayButton.Action);
                actionPresses++;
                trace.Next(HungSeconds);
            }
            else if (t.Goal is { } goal && t.Pet is not null)
            {
                if (walker is null || Vector3.Distance(walker.Goal, goal) > 1f) walker = new Walker(goal, t.Pet.Value);
                walker.Step(t, this, hands);
            }
            else hands.Steer(Vector2.Zero);
        }
        hands.Steer(Vector2.Zero);
    }

    /// <summary>Along the walking grid to a place, from where the trace says the pet is, against the camera's heading.</summary>
    sealed class Walker
    {
        public readonly Vector3 Goal;
        List<Vector3> _way;
        int _next = 1;
        float _best = float.MaxValue;
        long _bestAt = -1;
        int _tries;

        public Walker(Vector3 goal, Vector3 from)
        {
            Goal = goal;
            _way = Ways.Between(from, goal);
        }

        public void Step(TraceLine t, WindowPlayer player, IHands hands)
        {
            Vector3 pet = t.Pet!.Value;
            if (_bestAt < 0) _bestAt = t.Frame;
            while (_next < _way.Count - 1 && Flat(_way[_next] - pet).Length() < 0.5f) _next++;
            Vector2 to = Flat(_way[Math.Min(_next, _way.Count - 1)] - pet);
            float left = to.Length() + Remaining();
            if (left < _best - 0.25f)
            {
                _best = left;
                _bestAt = t.Frame;
            }
            else if (t.Frame - _bestAt > 90)
            {
                // Held up (a door leaf, a table's corner, a sill): hop, back off a little, and find the way again from here.
                _tries++;
                hands.Steer(_tries % 2 == 0 ? new Vector2(1f, -1f) : new Vector2(-1f, -1f));
                player.Tap(PlayButton.Jump);
                for (int i = 0; i < 12; i++) player.Trace.Next(player.HungSeconds);
                hands.Steer(Vector2.Zero);
                _way = Ways.Between(player.Now.Pet ?? pet, Goal);
                _next = 1;
                _best = float.MaxValue;
                _bestAt = -1;
                return;
            }
            if (to.Length() < 0.15f)
            {
                hands.Steer(Vector2.Zero);
                return;
            }
            Vector2 f = Vector2.Normalize(t.Look ?? new Vector2(0, 1));
            Vector2 right = new(f.Y, -f.X);
            hands.Steer(Vector2.Normalize(new Vector2(Vector2.Dot(to, right), Vector2.Dot(to, f))));
        }

        float Remaining()
        {
            float sum = 0f;
            for (int i = _next; i + 1 < _way.Count; i++) sum += Flat(_way[i + 1] - _way[i]).Length();
            return sum;
        }

        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    }

    /// <summary>The town's walking grid, baked once headless, a little wider than a pet so the way keeps off wall corners.</summary>
    static class Ways
    {
        static readonly Lazy<NavGrid> Grid = new(() =>
        {
            using EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 7 });
            Prefs.SetInt("Modes", 0);
            Prefs.SetInt("Activity", 0);
            ContentScenes.Register(rt.Scenes);
            rt.Scenes.LoadNow("GamePlay");
            rt.Step(1f / 60f);
            NavBakeSettings wide = Content.Town.WalkingGrid;
            wide.AgentRadius = 0.35f;
            return NavigationSystem.Current.Bake(wide);
        });

        public static List<Vector3> Between(Vector3 from, Vector3 to)
        {
            var corners = new List<Vector3>();
            NavPathStatus status;
            // Two plays side by side share the grid, and its search reuses its scratch.
            lock (Grid.Value) status = Grid.Value.FindPath(from, to, corners);
            if (status == NavPathStatus.Invalid || corners.Count == 0) corners = [from, to];
            if (corners.Count == 1) corners.Add(to);
            return corners;
        }
    }
}
