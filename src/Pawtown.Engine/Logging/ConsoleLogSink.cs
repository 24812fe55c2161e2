namespace Pawtown.Engine;

/// <summary>Plain lines on standard output (only from <see cref="MinimumLevel"/> up); warnings and errors on standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Log;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        if (entry.Level == LogLevel.Log) Console.Out.WriteLine(entry.ToString());
        else Console.Error.WriteLine(entry.ToString());
    }
}
