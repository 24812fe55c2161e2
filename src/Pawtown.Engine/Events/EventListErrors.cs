/*
 * Logs an event callback's exception with the engine object it belongs to, or writes it to
 * standard error without a runtime.
 */
namespace Pawtown.Engine;

internal static class EventListErrors
{
    public static void Report(Exception e, Delegate d)
    {
        EngineObject? ctx = d.Target as EngineObject;
        string where = $"event callback {d.Method.DeclaringType?.Name}.{d.Method.Name}";
        if (EngineRuntime.CurrentOrNull is { } rt) rt.Log.Exception(e, ctx, where);
        else Console.Error.WriteLine($"{where}: {e}");
    }
}
