namespace Pawtown.Engine;

/// <summary>How an immediate-mode label looks. A font size of 0 takes the default (14 pixels).</summary>
public sealed class GuiStyle
{
    public const int DefaultFontSize = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public int FontSize { get; set; }

    public Color TextColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        Alignment = other.Alignment;
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Wrap = other.Wrap;
        Bold = other.Bold;
    }
}
