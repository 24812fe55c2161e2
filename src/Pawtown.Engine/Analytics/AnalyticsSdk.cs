namespace Pawtown.Engine;

/// <summary>
/// The analytics package the game reports progress to: initialise once, then design events,
/// colon-separated ids such as "Park:3:Completed". Events go to <see cref="AnalyticsLog"/> only.
/// </summary>
public sealed class AnalyticsSdk : EngineSystem
{
    bool _warnedEarly;

    public static AnalyticsSdk Current => EngineRuntime.Current.GetSystem<AnalyticsSdk>();

    public bool IsInitialised { get; private set; }

    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        Runtime.GetSystem<AnalyticsLog>().Append("init", "analytics", null, null);
    }

    /// <summary>True when the event was recorded. Before initialisation events are dropped, with one warning.</summary>
    public bool DesignEvent(string eventId) => Design(eventId, null);

    public bool DesignEvent(string eventId, float value) => Design(eventId, value);

    bool Design(string eventId, float? value)
    {
        if (string.IsNullOrWhiteSpace(eventId))
        {
            Runtime.Log.Write(LogLevel.Warning, "Analytics design event without an id was dropped");
            return false;
        }
        if (!IsInitialised)
        {
            if (!_warnedEarly) Runtime.Log.Write(LogLevel.Warning, $"Analytics design event '{eventId}' before initialisation was dropped");
            _warnedEarly = true;
            return false;
        }
        return Runtime.GetSystem<AnalyticsLog>().Append("design", eventId, value, null);
    }
}
