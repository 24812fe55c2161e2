using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>The UI's text metrics from the fonts the renderer draws with, so wrapping and alignment match the pixels.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Line spacing of the game's font, as a share of its size.</summary>
    public const float LineSpacing = 1.17f;

    readonly FontCache _regular;
    readonly FontCache _bold;

    public FontTextMeasurer(FontCache regular, FontCache bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        // Widths of the text as it will be drawn, at the atlas size the renderer picks.
        return (bold ? _bold : _regular).Measure(text.ToString(), UiRenderer.AtlasSize(fontSize)).X;
    }

    public float LineHeight(float fontSize) => UiRenderer.AtlasSize(fontSize) * LineSpacing;
}
