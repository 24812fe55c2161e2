using System.Diagnostics;
using System.Text;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>Starts the real desktop executable (the built Pawtown.Desktop.dll beside the tests) and waits for it.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string Out, string Err);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pawtown.Desktop.dll");

    /// <summary>Blocks until the game has put its first frame on the screen (it says so on its output).</summary>
    public static bool WaitForFirstFrame(Process game, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (limit ?? Timeout) && !game.HasExited)
        {
            lock (Outputs) if (Outputs.TryGetValue(game.Id, out StringBuilder? o) && o.ToString().Contains("First frame on screen", StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    static readonly Dictionary<int, StringBuilder> Outputs = new();

    /// <summary>What the running game has written to its console so far.</summary>
    public static string OutputOf(Process game)
    {
        StringBuilder? o;
        lock (Outputs) Outputs.TryGetValue(game.Id, out o);
        if (o is null) return "";
        lock (o) return o.ToString();
    }

    /// <summary>What the running game has written to its console since <paramref name="offset"/> characters, moving it on.</summary>
    public static string OutputSince(Process game, ref int offset)
    {
        StringBuilder? o;
        lock (Outputs) Outputs.TryGetValue(game.Id, out o);
        if (o is null) return "";
        lock (o)
        {
            if (offset >= o.Length) return "";
            string s = o.ToString(offset, o.Length - offset);
            offset = o.Length;
            return s;
        }
    }

    /// <summary>Runs the game with a display (or none), optionally doing something while it runs.</summary>
    public static Result Run(string? display, IEnumerable<string> args, Action<Process>? whileRunning = null)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (NullSoundConfig() is { } alsa) psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        var o = new StringBuilder();
        var e = new StringBuilder();
        using Process p = Process.Start(psi)!;
        lock (Outputs) Outputs[p.Id] = o;
        p.OutputDataReceived += (_, d) => { if (d.Data is not null) lock (o) o.AppendLine(d.Data); };
        p.ErrorDataReceived += (_, d) => { if (d.Data is not null) lock (e) e.AppendLine(d.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try { whileRunning?.Invoke(p); }
        catch
        {
            // A step that failed ends the game at once: waiting for it to quit by itself would hide
            // the failure behind a time-out (a run without a frame limit never does).
            if (!p.HasExited) p.Kill(true);
            throw;
        }
        finally
        {
            if (!p.WaitForExit(Timeout))
            {
                p.Kill(true);
                p.WaitForExit();
                throw new TimeoutException($"the game did not exit within {Timeout.TotalSeconds} s\n{o}\n{e}");
            }
            p.WaitForExit();
            lock (Outputs) Outputs.Remove(p.Id);
        }
        return new Result(p.ExitCode, o.ToString(), e.ToString());
    }

    /// <summary>Runs xdotool against the display; false when it is not installed.</summary>
    public static bool XDoTool(string display, params string[] args)
    {
        string? tool = XvfbServer.Tool("xdotool");
        if (tool is null) return false;
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        p.WaitForExit(10000);
        return p.ExitCode == 0;
    }

    // Written once, whichever collection's game starts first.
    static readonly Lazy<string?> Alsa = new(WriteNullSoundConfig);

    /// <summary>
    /// An ALSA set-up whose default device swallows sound, so the game's real audio path runs on a
    /// machine without a sound card. Null where there is no ALSA.
    /// </summary>
    static string? NullSoundConfig() => Alsa.Value;

    static string? WriteNullSoundConfig()
    {
        const string system = "/usr/share/alsa/alsa.conf";
        if (!File.Exists(system)) return null;
        // Each test run has its own copy, so a run starting never rewrites a file another run's game is reading.
        string path = Path.Combine(Path.GetTempPath(), "pawtown-desktop-tests", $"alsa-null-{Environment.ProcessId}.conf");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"</usr/share/alsa/alsa.conf>\npcm.!default {{ type null }}\nctl.!default {{ type hw card 0 }}\n");
        return path;
    }

    public static string TempDir(string name)
    {
        string d = Path.Combine(Path.GetTempPath(), "pawtown-desktop-tests", $"{name}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(d);
        return d;
    }
}
