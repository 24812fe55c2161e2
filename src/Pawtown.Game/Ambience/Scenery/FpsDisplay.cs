using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The frame-time readout across the top of the screen. It smooths the real frame time, so it
/// still reads true while the game is paused. Drawn only while <see cref="Visible"/> is on (the
/// desktop host's --fps option).
/// </summary>
public class FpsDisplay : Behaviour
{
    /// <summary>Set by the host before the first scene loads.</summary>
    public static bool Visible;

    public float deltaTime;

    readonly GuiStyle _style = new() { Alignment = TextAnchor.UpperCenter, TextColor = new Color(1f, 1f, 1f, 1f), Wrap = false };

    public override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    public override void OnGUI()
    {
        if (!Visible) return;
        int w = Screen.Width, h = Screen.Height;
        _style.FontSize = h * 4 / 100;
        Gui.Label(new Rect(0, 0, w, h * 2 / 100), Text, _style);
    }

    public string Text => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
