namespace Pawtown.Engine;

/// <summary>The runtime's log: lines go to every sink while <see cref="Enabled"/> is on.</summary>
public sealed class Logger
{
    readonly List<ILogSink> _sinks = new();
    readonly HashSet<string> _onceKeys = new();
    readonly Dictionary<string, int> _onceCounts = new();
    readonly Func<long> _frame;

    public Logger(Func<long> frame) => _frame = frame;

    /// <summary>The switch that silences the log (errors included), as a release build would.</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<ILogSink> Sinks => _sinks;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message, EngineObject? context = null)
    {
        if (!Enabled) return;
        var entry = new LogEntry(level, message, context?.Name, _frame());
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(entry); }
            catch (Exception) { }
        }
    }

    /// <summary>A warning given only the first time its text appears; every time is counted (<see cref="TimesWarned"/>).</summary>
    public void WarningOnce(string message, EngineObject? context = null)
    {
        _onceCounts[message] = _onceCounts.GetValueOrDefault(message) + 1;
        if (_onceKeys.Add(message + "\u0001" + context?.Name)) Write(LogLevel.Warning, message, context);
    }

    /// <summary>How often a warning given once was asked for in all, the repeats the log leaves out included.</summary>
    public int TimesWarned(string message) => _onceCounts.GetValueOrDefault(message);

    public void Exception(Exception e, EngineObject? context, string where)
    {
        Exception inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Write(LogLevel.Error, $"{inner.GetType().Name} in {where} on '{context?.Name ?? "?"}': {inner.Message}\n{inner.StackTrace}", context);
    }
}
