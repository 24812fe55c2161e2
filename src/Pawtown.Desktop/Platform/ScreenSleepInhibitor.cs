using System.Diagnostics;
using Pawtown.Engine;

namespace Pawtown.Desktop.Platform;

/// <summary>
/// Keeps the screen awake while the game asks for it (video ads, the splash), where the desktop
/// offers a way: on Linux by nudging the screen saver every so often. Elsewhere a quiet no-op.
/// </summary>
public sealed class ScreenSleepInhibitor
{
    const double NudgeEverySeconds = 50;
    readonly string? _tool;
    double _since = NudgeEverySeconds;

    public ScreenSleepInhibitor()
    {
        if (OperatingSystem.IsLinux()) _tool = FindOnPath("xdg-screensaver");
    }

    public bool Available => _tool is not null;
    public int Nudges { get; private set; }

    /// <summary>Once per frame with the real frame time.</summary>
    public void Update(int sleepTimeout, float unscaledDelta)
    {
        if (sleepTimeout != SleepTimeout.NeverSleep || _tool is null) { _since = NudgeEverySeconds; return; }
        _since += unscaledDelta;
        if (_since < NudgeEverySeconds) return;
        _since = 0;
        try
        {
            var psi = new ProcessStartInfo(_tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add("reset");
            using Process? p = Process.Start(psi);
            Nudges++;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No screen saver to talk to; nothing to keep awake.
        }
    }

    static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
