namespace Pawtown.Engine;

/// <summary>
/// A pressable control. <see cref="OnClick"/> runs when a press is released over the same button,
/// unless a drag took over, while the button is active, enabled and interactable. Running
/// <see cref="OnClick"/> from code ignores the interactable flag.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public EventList OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>What a tap does: runs the click list if the button can be used now.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
