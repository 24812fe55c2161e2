using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>One line of the game's <c>--trace</c>: where play stood after one frame.</summary>
public sealed record TraceLine(
    long Frame, string Scene, string Selected, Vector3? Pet, Vector2? Look,
    bool Talk, bool Action, bool Tap, bool Complete, bool Cutscene,
    string[] Held, string Device, int Step, string Objective, Vector3? Goal)
{
    public bool Holds(string key) => Array.IndexOf(Held, key) >= 0;

    /// <summary>The line's fields; null for a line of something else (<see cref="GameTrace.Fields"/>).</summary>
    public static TraceLine? Parse(string line)
    {
        if (GameTrace.Fields(line) is not { } f) return null;
        static float[] Nums(string s) => s.Split(',').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        static Vector3? V3(Dictionary<string, string> f, string key) =>
            f.TryGetValue(key, out string? s) && Nums(s) is { Length: 3 } n ? new Vector3(n[0], n[1], n[2]) : null;
        bool On(string key) => f.TryGetValue(key, out string? v) && v == "1";
        Vector2? look = f.TryGetValue("look", out string? ls) && Nums(ls) is { Length: 2 } l ? new Vector2(l[0], l[1]) : null;
        string held = f.GetValueOrDefault("held", "-");
        return new TraceLine(
            long.Parse(f["frame"], CultureInfo.InvariantCulture), f["scene"], f["selected"], V3(f, "pet"), look,
            On("talk"), On("action"), On("tap"), On("complete"), On("cutscene"),
            held == "-" ? [] : held.Split(','), f.GetValueOrDefault("device", "keys"),
            f.TryGetValue("step", out string? st) ? int.Parse(st, CultureInfo.InvariantCulture) : -1,
            f.GetValueOrDefault("objective", "").Replace('_', ' '), V3(f, "goal"));
    }
}

/// <summary>Follows a running game's trace lines as they come.</summary>
public sealed class TraceReader(Process game)
{
    int _offset;
    string _partial = "";

    public bool Exited => game.HasExited;

    /// <summary>The newest line read so far.</summary>
    public TraceLine? Last { get; private set; }

    /// <summary>Reads what has come since the last call; true when a new line came.</summary>
    public bool Poll()
    {
        string fresh = GameProcess.OutputSince(game, ref _offset);
        if (fresh.Length == 0) return false;
        string text = _partial + fresh;
        int end = text.LastIndexOf('\n');
        _partial = end < 0 ? text : text[(end + 1)..];
        if (end < 0) return false;
        bool any = false;
        foreach (string line in text[..end].Split('\n'))
        {
            if (TraceLine.Parse(line.TrimEnd('\r')) is { } t)
            {
                Last = t;
                any = true;
            }
        }
        return any;
    }

    /// <summary>
    /// Waits until a line satisfies <paramref name="done"/> (true), the game ends or
    /// <paramref name="seconds"/> of wall time pass (false). The limit is only against a hung
    /// game: what is waited on is what the game reports, however slowly it runs.
    /// </summary>
    public bool WaitFor(Func<TraceLine, bool> done, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Poll();
            if (Last is { } t && done(t)) return true;
            if (game.HasExited || clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(10);
        }
    }

    /// <summary>Waits for a line of a later frame than the newest one now.</summary>
    public bool Next(double seconds = 60)
    {
        Poll();
        long after = Last?.Frame ?? -1;
        return WaitFor(t => t.Frame > after, seconds);
    }
}
