using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// An extra event list that designers plug into a trigger volume or an action button at run time;
/// the holder runs it after its own list while it stays plugged in.
/// </summary>
public class ConditionalTriggerEvents : Behaviour
{
    public EventList OnTriggerEvent = new();

    public void OnEvent() => OnTriggerEvent.Invoke();
}
