namespace Pawtown.Engine;

/// <summary>
/// The tints a control puts on its target graphic in each state (multiplied with the graphic's
/// colour), and the seconds of real time a change of tint takes (0 switches at once).
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    /// <summary>The tint of the control chosen with keys or the gamepad (the event system also outlines it).</summary>
    public Color Selected { get; init; } = new(0.961f, 0.961f, 0.961f);

    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.961f, 0.961f, 0.961f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.784f, 0.784f, 0.784f, 0.502f));
}
