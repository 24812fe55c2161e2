namespace Pawtown.Engine;

public sealed class EngineRuntimeOptions
{
    /// <summary>Folder of the preference file, the logs and the analytics file; null keeps preferences in memory.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxDesktop;

    public IReachabilityProvider? Reachability { get; init; }

    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>Also write the log to standard output and error.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>The least level the console shows: the debug lines only when asked for, warnings and errors always.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Log;

    /// <summary>A log file of this name in the data folder (bounded, rotated), holding every line with its time; null for none.</summary>
    public string? LogFileName { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
