using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Lets a keyboard key, or the keys of a named binding the player can change, press an on-screen
/// button (Esc for pause, for one), while the button shows.
/// </summary>
public class KeyButton : Behaviour
{
    public KeyCode Key = KeyCode.Escape;
    /// <summary>A binding of <see cref="KeyBindings"/> ("Action", "Pause"); empty for the fixed key alone.</summary>
    public string Binding = "";

    public override void Update()
    {
        bool down = (Key != KeyCode.None && Input.GetKeyDown(Key)) || (Binding.Length > 0 && Input.GetBindingDown(Binding));
        if (!down) return;
        if (GetComponent<Button>() is { } button) button.Press();
        else Debug.LogWarning("Button Not Assigned", this);
    }
}
