using System.Text;

namespace Pawtown.Engine;

/// <summary>The lines of a label, kept until the text, its size or its width change.</summary>
internal sealed class TextLayout
{
    public string Source = "";
    public float FontPx;
    public float WidthPx;
    public bool Wrap;
    public bool Bold;
    public ITextMeasurer? Measurer;
    public readonly List<string> Lines = new();
    public readonly List<float> Widths = new();

    public bool Matches(string text, float fontPx, float widthPx, bool wrap, bool bold, ITextMeasurer m) =>
        ReferenceEquals(Source, text) || Source == text
            ? FontPx == fontPx && (!wrap || WidthPx == widthPx) && Wrap == wrap && Bold == bold && ReferenceEquals(Measurer, m)
            : false;

    public void Build(string text, float fontPx, float widthPx, bool wrap, bool bold, ITextMeasurer m)
    {
        Source = text;
        FontPx = fontPx;
        WidthPx = widthPx;
        Wrap = wrap;
        Bold = bold;
        Measurer = m;
        Lines.Clear();
        Widths.Clear();
        string clean = Clean(text);
        foreach (string paragraph in clean.Split('\n'))
        {
            if (!wrap || widthPx <= 0f) { AddLine(paragraph, m); continue; }
            WrapParagraph(paragraph, widthPx, m);
        }
    }

    void AddLine(string line, ITextMeasurer m)
    {
        Lines.Add(line);
        Widths.Add(m.MeasureWidth(line, FontPx, Bold));
    }

    void WrapParagraph(string p, float width, ITextMeasurer m)
    {
        if (p.Length == 0) { AddLine("", m); return; }
        int start = 0;
        while (start < p.Length)
        {
            // Take as many words as fit; a single word wider than the line breaks between letters.
            int end = start, lastFit = -1;
            while (end <= p.Length)
            {
                bool atBreak = end == p.Length || p[end] == ' ';
                if (atBreak)
                {
                    if (m.MeasureWidth(p.AsSpan(start, end - start), FontPx, Bold) <= width + 0.01f) lastFit = end;
                    else break;
                }
                if (end == p.Length) break;
                end++;
            }
            if (lastFit > start)
            {
                AddLine(p.Substring(start, lastFit - start), m);
                start = lastFit;
            }
            else
            {
                int n = 1;
                while (start + n < p.Length && p[start + n] != ' ' && m.MeasureWidth(p.AsSpan(start, n + 1), FontPx, Bold) <= width + 0.01f) n++;
                AddLine(p.Substring(start, n), m);
                start += n;
            }
            while (start < p.Length && p[start] == ' ') start++;
        }
    }

    /// <summary>Line breaks normalised, tabs to spaces, other control characters dropped.</summary>
    public static string Clean(string text)
    {
        bool needs = false;
        foreach (char c in text)
            if (char.IsControl(c) && c != '\n') { needs = true; break; }
        if (!needs) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') { if (i + 1 >= text.Length || text[i + 1] != '\n') sb.Append('\n'); }
            else if (c == '\t') sb.Append(' ');
            else if (c == '\n' || !char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
