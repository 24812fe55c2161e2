using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A one-shot action button: armed by <see cref="AssignEvents"/>, it runs its list on the first
/// tap and hides itself until it is armed again.
/// </summary>
public class ButtonEventsAssign : Behaviour
{
    public Button? Button;
    public bool ActiveOnAssign = true;
    public ButtonSpriteType Sprite = ButtonSpriteType.None;
    public EventList OnButtonClick = new();
    public ConditionalTriggerEvents? ConditionalEvents;

    public void AssignEvents()
    {
        if (!Button.IsAlive())
        {
            Debug.LogError("Button Not Assigned", this);
            return;
        }
        if (ActiveOnAssign) Button.GameObject.SetActive(true);
        // The HUD's action button is shared: arming it takes it over from whoever had it.
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(m_Click ??= Click);
        if (Sprite != ButtonSpriteType.None) ActionSprites.Apply(Button, Sprite, this);
    }

    // Made once: the button is armed again at every step that uses it.
    [NotCloned] Action? m_Click;

    void Click()
    {
        OnButtonClick.Invoke();
        if (ConditionalEvents.IsAlive()) ConditionalEvents.OnEvent();
        if (!Button.IsAlive()) return;
        Button.OnClick.RemoveAllListeners();
        Button.GameObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
