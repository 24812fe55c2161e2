namespace Pawtown.Engine;

/// <summary>One line of the log; <see cref="Context"/> names the object it concerns, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, long Frame)
{
    public override string ToString()
    {
        string lvl = Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        return Context is null ? $"{lvl}{Message}" : $"{lvl}{Message} [{Context}]";
    }
}
