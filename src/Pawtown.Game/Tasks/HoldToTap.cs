using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// On a tap button: with "hold instead of tapping" on, holding the action key, the pad's button or
/// the button itself keeps pressing it at four taps a second, so tap tasks and meters fill without
/// hammering a key. The first press is the key's own (or the click's); the repeats follow it.
/// </summary>
public class HoldToTap : Behaviour
{
    public const float TapsPerSecond = 4f;
    public string Binding = KeyBindings.Action;

    float m_Held;

    public override void OnDisable() => m_Held = 0f;

    public override void Update()
    {
        Button? button = GetComponent<Button>();
        if (!button.IsAlive() || !SettingsModel.Current.HoldToTap || Time.TimeScale <= 0f)
        {
            m_Held = 0f;
            return;
        }
        bool held = Input.GetBinding(Binding) || button.CurrentState == SelectionState.Pressed;
        if (!held || Input.GetBindingDown(Binding))
        {
            m_Held = 0f;
            return;
        }
        m_Held += Time.DeltaTime;
        const float every = 1f / TapsPerSecond;
        while (m_Held >= every && button.IsAlive() && button.GameObject.ActiveInHierarchy)
        {
            m_Held -= every;
            button.Press();
        }
    }
}
