using System.Diagnostics;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// Reads the lines a game started with <c>--trace</c> prints ("trace scene=GamePlay pet=1,0,2 ..."),
/// so a test waits on what the game says it did rather than on the clock.
/// </summary>
public static class GameTrace
{
    /// <summary>The fields of the newest trace line; null before the first.</summary>
    public static IReadOnlyDictionary<string, string>? Last(string output)
    {
        string[] lines = output.Split('\n');
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            if (Fields(lines[i]) is { } fields) return fields;
        }
        return null;
    }

    /// <summary>The fields of one trace line; null for a line of something else.</summary>
    public static Dictionary<string, string>? Fields(string line)
    {
        line = line.Trim();
        if (!line.StartsWith("trace ", StringComparison.Ordinal)) return null;
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(kv => kv.Split('=', 2)).Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => kv[1]);
    }

    public static IReadOnlyDictionary<string, string>? Last(Process game) => Last(GameProcess.OutputOf(game));

    /// <summary>
    /// Waits until the newest trace line passes <paramref name="done"/>; false when the game exits
    /// first or the limit (a generous ceiling, not a measure of speed) runs out.
    /// </summary>
    public static bool WaitFor(Process game, Func<IReadOnlyDictionary<string, string>, bool> done, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !game.HasExited)
        {
            if (Last(game) is { } t && done(t)) return true;
            Thread.Sleep(30);
        }
        return false;
    }

    /// <summary>How many trace lines the game has printed: one every few frames, so a later count means frames have passed.</summary>
    public static int Count(Process game)
    {
        string output = GameProcess.OutputOf(game);
        int n = 0;
        for (int i = output.IndexOf("trace ", StringComparison.Ordinal); i >= 0; i = output.IndexOf("trace ", i + 6, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The field, or "" where the line has none.</summary>
    public static string Field(this IReadOnlyDictionary<string, string> line, string name) =>
        line.TryGetValue(name, out string? v) ? v : "";
}
