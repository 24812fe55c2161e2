namespace Pawtown.Engine;

/// <summary>The engine's own custom events: a name and optional parameters, recorded by <see cref="AnalyticsLog"/>.</summary>
public static class Analytics
{
    public static bool CustomEvent(string eventName) => CustomEvent(eventName, null);

    /// <summary>True when recorded; an empty name is refused with a warning.</summary>
    public static bool CustomEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        EngineRuntime rt = EngineRuntime.Current;
        if (string.IsNullOrWhiteSpace(eventName))
        {
            rt.Log.Write(LogLevel.Warning, "Custom analytics event without a name was dropped");
            return false;
        }
        return rt.GetSystem<AnalyticsLog>().Append("custom", eventName, null, parameters);
    }
}
