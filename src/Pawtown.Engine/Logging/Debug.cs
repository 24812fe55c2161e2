/*
 * Forwards static log calls to the current runtime's Logger, looked up anew on each call, or to
 * standard error while no runtime exists.
 */
namespace Pawtown.Engine;

/// <summary>The debug log of the current runtime.</summary>
public static class Debug
{
    static Logger? L => EngineRuntime.CurrentOrNull?.Log;

    public static void Log(object? message, EngineObject? context = null) => Write(LogLevel.Log, message, context);

    public static void LogWarning(object? message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void LogError(object? message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void LogException(Exception e, EngineObject? context = null)
    {
        if (L is { } l) l.Exception(e, context, "game code");
        else Console.Error.WriteLine(e);
    }

    public static void LogWarningOnce(string message, EngineObject? context = null)
    {
        // Only the Logger remembers earlier texts, so without a runtime each repeat prints again.
        if (L is { } l) l.WarningOnce(message, context);
        else Console.Error.WriteLine("warning: " + message);
    }

    static void Write(LogLevel level, object? message, EngineObject? context)
    {
        string text = message?.ToString() ?? "Null";
        // With no runtime the level and context are dropped: an error prints as its bare text.
        if (L is { } l) l.Write(level, text, context);
        else Console.Error.WriteLine(text);
    }
}
