using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A trigger volume's lists for bodies with one of <see cref="TriggerTags"/> walking in and out.
/// Every matching entry fires, so a tag listed twice fires twice. Walking out also hides an
/// action button armed on the same object.
/// </summary>
public class TriggerEvents : Behaviour
{
    public string[] TriggerTags = ["Player"];
    public EventList OnTriggerEnterEvent = new();
    public EventList OnTriggerExitEvent = new();
    public ConditionalTriggerEvents? OnEnterConditionalEvents;
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    public override void OnTriggerEnter(Collider other)
    {
        for (int i = 0; i < TriggerTags.Length; i++)
        {
            if (!other.CompareTag(TriggerTags[i])) continue;
            OnTriggerEnterEvent.Invoke();
            if (OnEnterConditionalEvents.IsAlive()) OnEnterConditionalEvents.OnEvent();
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        for (int i = 0; i < TriggerTags.Length; i++)
        {
            if (!other.CompareTag(TriggerTags[i])) continue;
            OnTriggerExitEvent.Invoke();
            if (OnExitConditionalEvents.IsAlive()) OnExitConditionalEvents.OnEvent();
            if (GetComponent<ButtonEventsAssign>() is { } assign && assign.Button.IsAlive())
                assign.Button.GameObject.SetActive(false);
        }
    }

    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;
}
