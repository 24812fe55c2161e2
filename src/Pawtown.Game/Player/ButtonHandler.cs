using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Sits on an on-screen control and feeds one named virtual button or axis from the control's
/// pointer events, which designers bind to the operations here. It also makes a jump button that
/// kicks the character's body up itself and locks for 0.9 s of game time after each press.
/// </summary>
public class ButtonHandler : Behaviour
{
    /// <summary>The virtual button or axis this control drives.</summary>
    public new string Name = "";

    /// <summary>The animator of the character the jump button acts on; its object carries the body.</summary>
    public Animator? player;

    /// <summary>The on-screen jump button, locked during the cooldown.</summary>
    public GameObject? button;

    public void SetDownState() => VirtualInput.SetButtonDown(Name);

    public void SetUpState() => VirtualInput.SetButtonUp(Name);

    public void SetAxisPositiveState() => VirtualInput.SetAxisPositive(Name);

    public void SetAxisNeutralState() => VirtualInput.SetAxisZero(Name);

    public void SetAxisNegativeState() => VirtualInput.SetAxisNegative(Name);

    public void jumpFunc()
    {
        if (!player.IsAlive())
        {
            Debug.LogWarning("No Player For Jump Button", this);
            return;
        }
        player.SetFloat("Jump", 1f);
        player.GetComponent<Rigidbody>()?.AddForce(Vec.Up * 4.5f, ForceMode.Impulse);
        SetInteractable(false);
        Invoke(jumpCancel, 0.1f);
    }

    public void jumpCancel()
    {
        if (player.IsAlive()) player.SetFloat("Jump", 0f);
        Invoke(ButtonHandle, 0.8f);
    }

    public void ButtonHandle() => SetInteractable(true);

    void SetInteractable(bool on)
    {
        if (button.IsAlive() && button.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
