using System.Globalization;

namespace Pawtown.Desktop;

/// <summary>The command line of the desktop host.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Pawtown.Desktop [--scene NAME] [--data-dir DIR] [--reset] [--frames N] [--screenshot PATH]\n" +
        "                       [--offline] [--seed N] [--fullscreen] [--touch] [--fps] [--trace [N]] [--verbose]\n" +
        "                       [--sound-log FILE] [--pad-script FILE]\n" +
        "       Pawtown.Desktop --write-icon FILE.png [--icon-size N]   (the game's icon, for installers)";

    public string? Scene { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool Reset { get; private set; }
    /// <summary>Run this many frames, then exit 0; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Offline { get; private set; }
    public int? Seed { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Touch { get; private set; }
    public bool ShowFps { get; private set; }
    /// <summary>Prints where play stands ten times a second (<see cref="PlayTrace"/>).</summary>
    public bool Trace { get; private set; }
    /// <summary>With <see cref="Trace"/>: a line every this many frames (a bot steering wants every one).</summary>
    public int TraceEvery { get; private set; } = PlayTrace.EveryFrames;
    /// <summary>The game's debug lines on the console too (they always go to the log file).</summary>
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Writes, at exit, each sound started: the output frame (48 kHz) it starts on and its clip.</summary>
    public string? SoundLogPath { get; private set; }
    /// <summary>A testing aid: the gamepad is played from this file as lines are written to it (<see cref="InputDevices.PadScript"/>).</summary>
    public string? PadScriptPath { get; private set; }
    /// <summary>Write the game's icon to this PNG file and exit, opening no window.</summary>
    public string? WriteIconPath { get; private set; }
    public int IconSize { get; private set; } = 256;

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--data-dir":
                    o.DataDirectory = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDirectory)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1) { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = f;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = s;
                    break;
                case "--reset": o.Reset = true; break;
                case "--offline": o.Offline = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--touch": o.Touch = true; break;
                case "--fps": o.ShowFps = true; break;
                case "--trace":
                    o.Trace = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int every) || every < 1) { error = "--trace takes a whole number of frames of at least 1"; return null; }
                        o.TraceEvery = every;
                    }
                    break;
                case "--verbose": o.Verbose = true; break;
                case "--sound-log":
                    o.SoundLogPath = Value();
                    if (string.IsNullOrWhiteSpace(o.SoundLogPath)) { error = "--sound-log needs a file name"; return null; }
                    break;
                case "--pad-script":
                    o.PadScriptPath = Value();
                    if (string.IsNullOrWhiteSpace(o.PadScriptPath)) { error = "--pad-script needs a file name"; return null; }
                    break;
                case "--write-icon":
                    o.WriteIconPath = Value();
                    if (string.IsNullOrWhiteSpace(o.WriteIconPath)) { error = "--write-icon needs a file name"; return null; }
                    break;
                case "--icon-size":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size < 16 || size > 1024) { error = "--icon-size needs a whole number from 16 to 1024"; return null; }
                    o.IconSize = size;
                    break;
                case "--help" or "-h": o.Help = true; break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // A screenshot without a frame count means: the first frame that shows the scene settled.
        if (o.ScreenshotPath is not null && o.Frames is null) o.Frames = 30;
        return o;
    }
}
