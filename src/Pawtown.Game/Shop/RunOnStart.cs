using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Runs a designer-wired list once when its scene starts, after the managers' own start-up.</summary>
public class RunOnStart : Behaviour
{
    public EventList OnStart = new();

    public override void Start() => OnStart.Invoke();
}
