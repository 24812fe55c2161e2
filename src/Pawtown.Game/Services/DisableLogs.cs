using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Switches the debug log on or off when its scene starts.</summary>
public class DisableLogs : Behaviour
{
    public bool ShowLogs = true;

    public override void Start() => EngineRuntime.Current.Log.Enabled = ShowLogs;
}
