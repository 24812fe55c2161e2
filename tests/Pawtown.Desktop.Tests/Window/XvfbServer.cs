using System.Diagnostics;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of its own (for the window tests' collection, or one play), so the game and
/// xdotool talk to the same display and no other server's keys or windows reach it.
/// Unavailable (and the tests skip, saying why) only when no Xvfb is installed.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    Process? _server;

    public XvfbServer()
    {
        string? xvfb = Tool("Xvfb");
        if (xvfb is null) { Problem = "Xvfb is not installed (.ci/run installs the xvfb package)"; return; }
        // Xvfb picks a free display itself and writes its number out once it is listening: taking
        // the display's lock is atomic on its side, so servers started at the same moment, in this
        // run or another, never end up on one display.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, d) => { if (d.Data is not null) lock (errors) errors.AppendLine(d.Data); };
        p.BeginErrorReadLine();
        Task<string?> number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result?.Trim(), out int n) && !p.HasExited)
        {
            _server = p;
            Display = $":{n}";
            return;
        }
        if (!p.HasExited) p.Kill();
        p.WaitForExit(5000);
        p.Dispose();
        lock (errors) Problem = "Xvfb did not start: " + errors.ToString().Trim();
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
