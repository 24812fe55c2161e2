/*
 * Parses the command line, then finishes the first job that applies: usage after a parse error
 * (exit code 2), help (0), writing an icon (0 or 1), or the game, whose exit code comes from the
 * host.
 */
using Pawtown.Desktop.Platform;

namespace Pawtown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions? o = HostOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (o.WriteIconPath is { } icon)
        {
            // Image work only: no window, so this also runs where there is no display.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (IconImage.Write(icon, o.IconSize, out string? why2)) return 0;
            Console.Error.WriteLine($"error: {why2}");
            return 1;
        }
        // Checked just before the host runs, so help and icon writing do not depend on a display;
        // 3 tells callers this case apart from bad options.
        if (DisplayCheck.Problem() is { } why)
        {
            Console.Error.WriteLine($"no display: {why}");
            return 3;
        }
        return DesktopHost.Run(o);
    }
}
