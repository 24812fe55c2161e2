using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The look of an on/off switch: the knob slides to the right and the track takes its colour while the toggle is on.</summary>
public class SettingsSwitch : Behaviour
{
    public Toggle? Toggle;
    public Image? Track;
    public RectTransform? Knob;
    public Text? StateText;
    public Color OnColor = new(0.36f, 0.75f, 0.35f);
    public Color OffColor = new(0.6f, 0.6f, 0.64f);

    bool m_Shown;
    bool m_Drawn;

    public override void OnEnable() => Show();

    // The toggle may change without an event (the panel's refresh), so the look follows it each frame it is on screen.
    public override void LateUpdate()
    {
        if (!m_Drawn || Toggle.IsAlive() && Toggle.IsOn != m_Shown) Show();
    }

    void Show()
    {
        if (!Toggle.IsAlive()) return;
        bool on = Toggle.IsOn;
        m_Shown = on;
        m_Drawn = true;
        if (Track.IsAlive()) Track.Color = on ? OnColor : OffColor;
        if (Knob.IsAlive())
        {
            float x = on ? 1f : 0f;
            Knob.AnchorMin = new Vector2(x, 0.5f);
            Knob.AnchorMax = new Vector2(x, 0.5f);
            Knob.Pivot = new Vector2(x, 0.5f);
            Knob.AnchoredPosition = new Vector2(on ? -4f : 4f, 0f);
        }
        if (StateText.IsAlive())
        {
            // The word sits on the side the knob has left.
            StateText.Value = on ? "On" : "Off";
            StateText.Rect().OffsetMin = new Vector2(on ? 0f : 44f, 0f);
            StateText.Rect().OffsetMax = new Vector2(on ? -44f : 0f, 0f);
        }
    }
}
