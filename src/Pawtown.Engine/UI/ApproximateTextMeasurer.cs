namespace Pawtown.Engine;

/// <summary>A measurer without a font: 0.55 x the size per character (0.6 in bold), lines 1.2 x the size apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
