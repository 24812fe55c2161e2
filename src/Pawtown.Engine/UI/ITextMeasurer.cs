namespace Pawtown.Engine;

/// <summary>Widths of text for wrapping and alignment; the desktop host plugs in its font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance in pixels from one line to the next.</summary>
    float LineHeight(float fontSize);
}
