namespace Pawtown.Desktop.Platform;

/// <summary>Whether a window can be opened at all; the windowing library crashes the process when not.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there, else the reason.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wl = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x) && string.IsNullOrWhiteSpace(wl))
            return "neither DISPLAY nor WAYLAND_DISPLAY is set; run under a desktop session or xvfb-run";
        return null;
    }
}
