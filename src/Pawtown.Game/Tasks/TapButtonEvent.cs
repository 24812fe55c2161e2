using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A one-button tap meter: every click adds a random amount, and the full meter fires its list
/// once and takes the button away. Full means a value of 1, whatever the slider's maximum.
/// </summary>
public class TapButtonEvent : Behaviour
{
    const float k_Full = 1f;

    public Button? Button;
    public EventList OnButtonClick = new();
    public EventList OnTriggerEvent = new();
    public Slider? Slider;
    public ConditionalTriggerEvents? ConditionalEvents;

    /// <summary>Shows the meter and arms the button.</summary>
    public void AssignEvents()
    {
        if (!Button.IsAlive())
        {
            Debug.LogError("Button Not Assigned", this);
            return;
        }
        if (Slider.IsAlive())
        {
            if (!Slider.GameObject.ActiveInHierarchy) Slider.GameObject.SetActive(true);
            // The meter is shared: one filled earlier in the level would otherwise be full before
            // this one's first tap, and that tap would end it.
            Slider.SetValueWithoutNotify(Slider.MinValue);
        }
        Button.GameObject.SetActive(true);
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(Click);
    }

    void Click()
    {
        OnButtonClick.Invoke();
        if (ConditionalEvents.IsAlive()) ConditionalEvents.OnEvent();
    }

    /// <summary>Wired into <see cref="OnButtonClick"/>: one tap worth up to <paramref name="MaxInput"/>.</summary>
    public void OnTap(float MaxInput)
    {
        if (!Slider.IsAlive())
        {
            Debug.LogError("No Slider", this);
            return;
        }
        float r = Rng.Range(0f, MaxInput);
        Slider.Value += Mathx.Clamp01(r);
        if (Slider.Value >= k_Full) OnEvent();
    }

    /// <summary>The meter is full: fire once and retire the button. The meter stays as it is.</summary>
    public void OnEvent()
    {
        OnTriggerEvent.Invoke();
        if (!Button.IsAlive()) return;
        Button.OnClick.RemoveAllListeners();
        Button.GameObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
