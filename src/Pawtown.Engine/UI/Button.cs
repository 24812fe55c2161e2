namespace Pawtown.Engine;

/// <summary>
/// A pressable control. <see cref="OnClick"/> runs when a press is released over the same button,
/// unless a drag took over, while the button is active, enabled and interactable. Running
/// <see cref="OnClick"/> from code ignores the interactable flag.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public EventList OnClick { get; private set; } = new();

    /// <summary>Played on a press; null plays the game's usual click (<see cref="AudioSystem.ButtonClick"/>).</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>No click at all (a control that makes its own sound).</summary>
    public bool Silent { get; set; }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>What a tap does: runs the click list if the button can be used now.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!Silent)
        {
            AudioSystem audio = AudioSystem.Current;
            audio.PlayOneShot(ClickSound ?? audio.ButtonClick);
        }
        OnClick.Invoke();
    }
}
