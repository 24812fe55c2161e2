using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Starts the analytics package when its scene starts; events sent before are dropped.</summary>
public class AnalyticsStarter : Behaviour
{
    public override void Start() => AnalyticsSdk.Current.Initialise();
}
