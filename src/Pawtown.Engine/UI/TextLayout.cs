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
        // Paragraph by paragraph, as ranges of the text: no pieces are cut that are not lines.
        int at = 0;
        while (true)
        {
            int nl = clean.IndexOf('\n', at);
            int stop = nl < 0 ? clean.Length : nl;
            if (!wrap || widthPx <= 0f) AddLine(clean, at, stop - at, m);
            else WrapParagraph(clean, at, stop, widthPx, m);
            if (nl < 0) break;
            at = nl + 1;
        }
    }

    void AddLine(string source, int start, int length, ITextMeasurer m)
    {
        string line = Piece(source, start, length);
        Lines.Add(line);
        Widths.Add(m.MeasureWidth(line, FontPx, Bold));
    }

    void WrapParagraph(string source, int from, int to, float width, ITextMeasurer m)
    {
        ReadOnlySpan<char> p = source.AsSpan(from, to - from);
        if (p.Length == 0) { AddLine(source, from, 0, m); return; }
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
                    if (m.MeasureWidth(p.Slice(start, end - start), FontPx, Bold) <= width + 0.01f) lastFit = end;
                    else break;
                }
                if (end == p.Length) break;
                end++;
            }
            if (lastFit > start)
            {
                AddLine(source, from + start, lastFit - start, m);
                start = lastFit;
            }
            else
            {
                int n = 1;
                while (start + n < p.Length && p[start + n] != ' ' && m.MeasureWidth(p.Slice(start, n + 1), FontPx, Bold) <= width + 0.01f) n++;
                AddLine(source, from + start, n, m);
                start += n;
            }
            while (start < p.Length && p[start] == ' ') start++;
        }
    }

    // The lines cut from a text, kept by the text they come from (the same string object): a label
    // that shows a text again (a talk's line, the card every level ends with) cuts no new strings.
    // One store a thread, as each runtime draws its UI on its own thread; emptied when it gets big.
    [ThreadStatic] static Dictionary<(string Source, int Start, int Length), string>? t_Pieces;
    const int MaxPieces = 2048;

    /// <summary>
    /// Makes this thread's store of lines at its full size (a runtime's UI does when it starts), so
    /// neither the first label laid out mid-play nor the store's growing (a copy of 20 KB and more) does.
    /// </summary>
    internal static void PrepareStore() => t_Pieces ??= new(MaxPieces, SameSource.Instance);

    static string Piece(string source, int start, int length)
    {
        if (length == 0) return "";
        if (start == 0 && length == source.Length) return source;
        PrepareStore();
        Dictionary<(string, int, int), string> pieces = t_Pieces!;
        var key = (source, start, length);
        if (pieces.TryGetValue(key, out string? piece)) return piece;
        if (pieces.Count >= MaxPieces) pieces.Clear();
        piece = source.Substring(start, length);
        pieces[key] = piece;
        return piece;
    }

    sealed class SameSource : IEqualityComparer<(string Source, int Start, int Length)>
    {
        public static readonly SameSource Instance = new();

        public bool Equals((string Source, int Start, int Length) a, (string Source, int Start, int Length) b) =>
            ReferenceEquals(a.Source, b.Source) && a.Start == b.Start && a.Length == b.Length;

        public int GetHashCode((string Source, int Start, int Length) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Source), k.Start, k.Length);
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
