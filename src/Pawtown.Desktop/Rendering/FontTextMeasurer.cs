using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>The UI's text metrics from the fonts the renderer draws with, so wrapping and alignment match the pixels.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Line spacing of the game's font, as a share of its size.</summary>
    public const float LineSpacing = 1.17f;

    readonly FontCache _regular;
    readonly FontCache _bold;
    // Layout asks for the same words every frame; remember them per atlas (size, and bold in the sign).
    readonly Dictionary<int, Dictionary<string, float>> _widths = new();
    const int MaxRemembered = 4096;

    public FontTextMeasurer(FontCache regular, FontCache bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        // Widths of the text as it will be drawn, at the atlas size the renderer picks.
        int size = UiRenderer.AtlasSize(fontSize);
        int key = bold ? -size : size;
        if (!_widths.TryGetValue(key, out var table)) _widths[key] = table = new Dictionary<string, float>();
        var lookup = table.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out float w)) return w;
        if (table.Count >= MaxRemembered) table.Clear();
        string s = text.ToString();
        w = (bold ? _bold : _regular).Measure(s, size).X;
        table[s] = w;
        return w;
    }

    public float LineHeight(float fontSize) => UiRenderer.AtlasSize(fontSize) * LineSpacing;
}
