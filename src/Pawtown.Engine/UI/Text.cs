namespace Pawtown.Engine;

/// <summary>
/// A text label. Text is shown as written: markup tags appear as typed, control characters other
/// than line breaks are dropped, tabs become spaces. Lines wrap at word breaks inside the rectangle
/// when <see cref="Wrap"/> is on (a word longer than the width breaks between letters); lines that
/// do not fit the height still show.
/// </summary>
public sealed class Text : Graphic
{
    string _value = "";
    int _fontSize = 14;
    int _visible = -1;

    /// <summary>The shown text (a property called Text cannot sit on a class called Text).</summary>
    public string Value
    {
        get => _value;
        set
        {
            // A new text shows whole until told otherwise.
            string v = value ?? "";
            if (!ReferenceEquals(v, _value)) _visible = -1;
            _value = v;
        }
    }

    /// <summary>
    /// How many characters of <see cref="Value"/> show, from its start; -1 (the default) shows them
    /// all. A line typing out letter by letter sets this instead of a new string each letter, and
    /// wraps where the whole line will wrap, so words do not jump to the next line as they grow.
    /// </summary>
    public int VisibleCharacters
    {
        get => _visible;
        set => _visible = value < 0 ? -1 : value;
    }

    /// <summary>What shows of <see cref="Value"/> (all of it unless <see cref="VisibleCharacters"/> cuts it short).</summary>
    public string ShownValue => _visible < 0 || _visible >= _value.Length ? _value : _value[.._visible];

    /// <summary>In canvas units; 1 to 300.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Clamp(value, 1, 300);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Line distance as a multiple of the font's.</summary>
    public float LineSpacing { get; set; } = 1f;

    // Made with the label, so a label first shown mid-play lays out its lines without new objects.
    [NotCloned] internal TextLayout? Layout = new();

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
    }

    /// <summary>Width and height the text wants at its font size without wrapping, in canvas units.</summary>
    public System.Numerics.Vector2 PreferredSize
    {
        get
        {
            ITextMeasurer m = UiSystem.For(EngineRuntime.Current).TextMeasurer;
            float w = 0f;
            int lines = 0;
            ReadOnlySpan<char> rest = TextLayout.Clean(_value);
            while (true)
            {
                int nl = rest.IndexOf('\n');
                w = MathF.Max(w, m.MeasureWidth(nl < 0 ? rest : rest[..nl], _fontSize, Bold));
                lines++;
                if (nl < 0) break;
                rest = rest[(nl + 1)..];
            }
            return new System.Numerics.Vector2(w, lines * m.LineHeight(_fontSize) * LineSpacing);
        }
    }

    internal override void Emit(UiEmitter e, float alpha) => e.EmitText(this, alpha);
}
