using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Fires designer lists when its object is shown: every enabling, and once before the first frame.</summary>
public class EventTriggers : Behaviour
{
    public EventList OnEnableEvent = new();
    public EventList OnStartEvent = new();

    public override void OnEnable() => OnEnableEvent.Invoke();

    public override void Start() => OnStartEvent.Invoke();
}
