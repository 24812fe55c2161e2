using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Lets a keyboard key, or the keys of a named binding the player can change, press an on-screen
/// button (Esc for pause, for one), while the button shows. One press presses one button: when
/// several shown buttons answer the same press (the pause button and the pause card's Resume),
/// only the one drawn on top acts. Nothing acts while a scene loads or an ad covers the screen.
/// </summary>
public class KeyButton : Behaviour
{
    static readonly List<KeyButton> s_Live = new();

    public KeyCode Key = KeyCode.Escape;
    /// <summary>A binding of <see cref="KeyBindings"/> ("Action", "Pause"); empty for the fixed key alone.</summary>
    public string Binding = "";

    public override void OnEnable() => s_Live.Add(this);

    public override void OnDisable() => s_Live.Remove(this);

    bool Down() => (Key != KeyCode.None && Input.GetKeyDown(Key)) || (Binding.Length > 0 && Input.GetBindingDown(Binding));

    public override void Update()
    {
        if (!Down()) return;
        if (GetComponent<Button>() is not { } button)
        {
            Debug.LogWarning("Button Not Assigned", this);
            return;
        }
        EngineRuntime rt = EngineRuntime.Current;
        if (rt.Scenes.IsLoading || AdNetwork.Current.Showing is not null || !Usable(button)) return;
        UiSystem ui = rt.GetSystem<UiSystem>();
        int mine = ui.DrawIndex(button);
        if (mine < 0) return;
        foreach (KeyButton other in s_Live)
        {
            if (ReferenceEquals(other, this) || !other.IsActiveAndEnabled || !Singleton.IsLiving(other) || !other.Down()) continue;
            if (other.GetComponent<Button>() is { } b && Usable(b) && ui.DrawIndex(b) > mine) return;
        }
        // Taken: no one else hears this key later in the frame.
        if (Key != KeyCode.None) rt.GetSystem<InputSystem>().Consume(Key);
        button.Press();
    }

    static bool Usable(Button b) => b.IsActiveAndEnabled && b.IsInteractable();
}
