using System.Diagnostics;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// One virtual X server for all window tests, so the game and xdotool talk to the same display.
/// Unavailable (and the tests skip, saying why) only when no Xvfb is installed.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    Process? _server;

    /// <summary>A display is taken while its lock names a living server; a killed run leaves stale locks behind.</summary>
    static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
            using Process owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException) { return false; } // no such process: Xvfb takes the stale lock over
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    public XvfbServer()
    {
        string? xvfb = Tool("Xvfb");
        if (xvfb is null) { Problem = "Xvfb is not installed (.ci/run installs the xvfb package)"; return; }
        for (int n = 80 + Environment.ProcessId % 40, tries = 0; tries < 200; n++, tries++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = p;
                Display = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        Problem = "Xvfb did not start";
    }

    public string? Display { get; }
    public string? Problem { get; }

    public static string? Tool(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false }) _server.Kill();
        _server?.WaitForExit(5000);
        _server?.Dispose();
    }
}
