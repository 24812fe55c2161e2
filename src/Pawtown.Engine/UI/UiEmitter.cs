/*
 * Appends one or more commands to the frame's draw list for a graphic, or none when nothing of it
 * would show. The caller sets the list, window height, measurer and clip first, as the emit calls
 * read them from the fields. An image gets its colour, window rectangle and texture rectangle in
 * EmitImage, then goes out whole, as up to nine border pieces, or partly filled. A radial fill
 * also writes vertices to the list, and its command points at them by range. Text takes its lines
 * from the layout kept on the label, rebuilt only when stale, and sends one command per line.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>Turns graphics into draw commands in window pixels (y down) while the draw list is built.</summary>
internal sealed class UiEmitter
{
    public UiDrawList List = null!;
    public float ScreenHeight;
    public ITextMeasurer Measurer = null!;
    /// <summary>
    /// HasClip and Clip are copied into each command as it is added, so they must hold the current
    /// graphic's clip before it is emitted; changing them later leaves earlier commands alone.
    /// </summary>
    public bool HasClip;
    public Rect Clip;

    /// <summary>A world rectangle (y up) as a window rectangle (y down).</summary>
    public Rect ToWindow(Rect world) => new(world.X, ScreenHeight - world.YMax, world.Width, world.Height);

    static Color Final(Color c, Color tint, float alpha)
    {
        Color t = c * tint;
        // The group alpha goes into A only; the colour channels are not premultiplied by it.
        return t with { A = t.A * alpha };
    }

    void Add(UiDrawKind kind, Rect dest, Color color, Component owner, Texture2D? tex = null, Rect source = default,
        int vStart = 0, int vCount = 0)
    {
        List.Add(new UiDrawCommand
        {
            Kind = kind, Dest = dest, Color = color, Texture = tex, Source = source, Owner = owner,
            HasClip = HasClip, Clip = Clip, VertexStart = vStart, VertexCount = vCount,
        });
    }

    public void EmitImage(Image img, float alpha)
    {
        if (img.Transform is not RectTransform rt) return;
        Color color = Final(img.Color, img.CurrentTint, alpha);
        if (color.A <= 0f) return;
        Rect dest = ToWindow(rt.WorldRect);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        Sprite? sprite = img.Sprite;
        Texture2D? tex = sprite?.Texture;
        Rect src = sprite is null ? new Rect(0, 0, 1, 1) : SourceOf(sprite);
        // Runs before the fill is cut, so a filled image is cut from the fitted rectangle. Sliced
        // images skip it, even those without a border, which then stretch as one piece.
        if (sprite is not null && img.PreserveAspect && img.Type != ImageType.Sliced) dest = Fit(dest, src.Width, src.Height);

        switch (img.Type)
        {
            case ImageType.Sliced when sprite is not null && !sprite.Border.IsZero:
                EmitSliced(img, dest, src, sprite.Border, color, rt.LossyScale.X);
                return;
            case ImageType.Filled:
                EmitFilled(img, dest, src, color, tex);
                return;
        }
        Add(tex is null ? UiDrawKind.Rect : UiDrawKind.Sprite, dest, color, img, tex, src);
    }

    /// <summary>The sprite's pixels with the origin moved to the texture's top-left.</summary>
    static Rect SourceOf(Sprite s) =>
        new(s.Rect.X, s.Texture.Height - (s.Rect.Y + s.Rect.Height), s.Rect.Width, s.Rect.Height);

    static Rect Fit(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        // The smaller ratio wins, so the whole picture fits and is centred: 50 x 50 in 200 x 100
        // gives k = 2, a 100 x 100 picture set in 50 from the left.
        float k = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * k, fh = h * k;
        return new Rect(r.X + (r.Width - fw) * 0.5f, r.Y + (r.Height - fh) * 0.5f, fw, fh);
    }

    void EmitSliced(Image img, Rect d, Rect s, Border b, Color color, float scale)
    {
        // Borders keep their size in canvas units; when the rectangle is smaller than both borders
        // together they shrink in proportion.
        if (scale <= 0f || !float.IsFinite(scale)) scale = 1f;
        float l = b.Left * scale, r = b.Right * scale, t = b.Top * scale, bo = b.Bottom * scale;
        // Borders of 20 + 20 in a width of 30 give k = 0.75, so 15 each, and the middle column has
        // no width left. Only the destination shrinks; the source borders below stay in texture
        // pixels.
        if (l + r > d.Width && l + r > 0) { float k = d.Width / (l + r); l *= k; r *= k; }
        if (t + bo > d.Height && t + bo > 0) { float k = d.Height / (t + bo); t *= k; bo *= k; }
        Span<float> dx = [d.X, d.X + l, d.XMax - r, d.XMax];
        Span<float> dy = [d.Y, d.Y + t, d.YMax - bo, d.YMax];
        Span<float> sx = [s.X, s.X + b.Left, s.XMax - b.Right, s.XMax];
        Span<float> sy = [s.Y, s.Y + b.Top, s.YMax - b.Bottom, s.YMax];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !img.FillCenter) continue;
            float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
            // Drops pieces with no visible size, such as the side of a zero border or a middle
            // squeezed out by its borders.
            if (w <= 0.001f || h <= 0.001f) continue;
            Add(UiDrawKind.Sprite, new Rect(dx[col], dy[row], w, h), color, img, img.Sprite!.Texture,
                new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]));
        }
    }

    void EmitFilled(Image img, Rect d, Rect s, Color color, Texture2D? tex)
    {
        float a = img.FillAmount;
        if (a <= 0f) return;
        UiDrawKind kind = tex is null ? UiDrawKind.Rect : UiDrawKind.Sprite;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = img.FillOrigin == 1;
                // Destination and source are cut by the same share, so the picture is uncovered
                // rather than squashed: a quarter of a 200 wide image draws 50 pixels from a
                // quarter of its source.
                float w = d.Width * a, sw = s.Width * a;
                var dest = new Rect(fromRight ? d.XMax - w : d.X, d.Y, w, d.Height);
                var src = new Rect(fromRight ? s.XMax - sw : s.X, s.Y, sw, s.Height);
                Add(kind, dest, color, img, tex, src);
                return;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = img.FillOrigin == 1;
                float h = d.Height * a, sh = s.Height * a;
                // With y down, the bottom edge is YMax, so a fill from the bottom starts at YMax -
                // h and grows upwards.
                var dest = new Rect(d.X, fromTop ? d.Y : d.YMax - h, d.Width, h);
                var src = new Rect(s.X, fromTop ? s.Y : s.YMax - sh, s.Width, sh);
                Add(kind, dest, color, img, tex, src);
                return;
            }
            default:
                if (a >= 1f) { Add(kind, d, color, img, tex, s); return; }
                EmitRadial(img, d, s, color, tex, a);
                return;
        }
    }

    void EmitRadial(Image img, Rect d, Rect s, Color color, Texture2D? tex, float amount)
    {
        // A sector of the rectangle seen from its centre, as a fan of triangles. Angles are in the
        // usual y-up sense; clockwise on screen is decreasing angle.
        float start = (img.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (img.FillClockwise ? -1f : 1f);
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        // The corners must be fan points, or a triangle spanning one would cut it off. Stopping at
        // n = 7 keeps a slot for the end angle. From the top (90) clockwise by half, the sweep is
        // -180 and corners lie at offsets -45 and -135, so the angles are 90, 45, -45, -90: three
        // triangles.
        for (int k = 0; k < 8 && n < 7; k++)
        {
            // Corners at 45 + 90k degrees, in the order the sweep meets them.
            float offset = img.FillClockwise ? -(k * 90f + Mod(start - 45f, 90f)) : k * 90f + Mod(45f - start, 90f);
            if (offset == 0f) continue;
            if (MathF.Abs(offset) >= MathF.Abs(sweep)) break;
            angles[n++] = start + offset;
        }
        angles[n++] = start + sweep;
        int first = List.VertexCount;
        UiVertex centre = Vertex(d, s, tex, Vector2.Zero);
        for (int i = 0; i + 1 < n; i++)
        {
            List.AddVertex(centre);
            List.AddVertex(Vertex(d, s, tex, OnSquare(angles[i])));
            List.AddVertex(Vertex(d, s, tex, OnSquare(angles[i + 1])));
        }
        Add(UiDrawKind.Triangles, d, color, img, tex, s, first, List.VertexCount - first);
    }

    /// <summary>
    /// C#'s % keeps the sign of its left side, so m is added to bring the result to 0 or above:
    /// -135 by 90 gives -45, then 45.
    /// </summary>
    static float Mod(float a, float m) => ((a % m) + m) % m;

    static Vector2 OnSquare(float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // Dividing by the larger component pushes the direction out to the square's edge: 0
        // degrees gives (1, 0), 45 gives (1, 1). It cannot be zero, as sine and cosine are never
        // both zero.
        float k = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return dir / k;
    }

    /// <summary>A point of the unit square (-1..1, y up) placed in the window rectangle, with its texture coordinate.</summary>
    static UiVertex Vertex(Rect d, Rect s, Texture2D? tex, Vector2 u)
    {
        var pos = new Vector2(d.X + (u.X + 1f) * 0.5f * d.Width, d.Y + (1f - u.Y) * 0.5f * d.Height);
        if (tex is null) return new UiVertex(pos, Vector2.Zero);
        float px = s.X + (u.X + 1f) * 0.5f * s.Width, py = s.Y + (1f - u.Y) * 0.5f * s.Height;
        return new UiVertex(pos, new Vector2(px / tex.Width, py / tex.Height));
    }

    public void EmitText(Text text, float alpha)
    {
        if (text.Transform is not RectTransform rt || text.Value.Length == 0 || text.VisibleCharacters == 0) return;
        Color color = Final(text.Color, text.CurrentTint, alpha);
        if (color.A <= 0f) return;
        Rect box = ToWindow(rt.WorldRect);
        float scale = MathF.Abs(rt.LossyScale.Y);
        if (scale <= 0f || !float.IsFinite(scale)) return;
        float fontPx = text.FontSize * scale;
        TextLayout layout = text.Layout ??= new TextLayout();
        // The layout is in window pixels, so a change of canvas scale rebuilds it too. It is built
        // from the whole Value, not ShownValue, so typing out changes no line breaks and needs no
        // rebuild.
        if (!layout.Matches(text.Value, fontPx, box.Width, text.Wrap, text.Bold, Measurer))
            layout.Build(text.Value, fontPx, box.Width, text.Wrap, text.Bold, Measurer);
        EmitLines(layout, box, text.Alignment, fontPx, text.Bold, color, Measurer.LineHeight(fontPx) * MathF.Max(0f, text.LineSpacing), text, text.VisibleCharacters);
    }

    /// <summary>The laid-out lines, each at its place in the box; with <paramref name="visible"/> at 0 or more, only that many characters from the start.</summary>
    public void EmitLines(TextLayout layout, Rect box, TextAnchor align, float fontPx, bool bold, Color color, float lineHeight, Component? owner, int visible = -1)
    {
        int n = layout.Lines.Count;
        float total = n * lineHeight;
        // Relies on TextAnchor running row by row, three to a row: 5 is row 1, column 2, the
        // middle right.
        int col = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) * 0.5f, _ => box.YMax - total };
        for (int i = 0; i < n; i++, y += lineHeight)
        {
            string line = layout.Lines[i];
            int length = 0;
            if (visible >= 0)
            {
                // Must stop here, because a command with Length 0 would show its whole line.
                if (visible == 0) break;
                // The break between two lines counts as one character of the source.
                if (visible < line.Length) length = visible;
                // With "Hello" and "world" and 8 visible, the first line shows whole and leaves 8
                // - 5 - 1 = 2, so the second gets Length 2 and shows "wo".
                visible = Math.Max(0, visible - line.Length - 1);
            }
            // An empty line sends no command but still moves y down and has used up its break
            // above.
            if (line.Length == 0) continue;
            float w = layout.Widths[i];
            // Uses the full line's width even when only part of it shows, so a centred or
            // right-aligned line stays put while it types out.
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) * 0.5f, _ => box.XMax - w };
            List.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text, Dest = new Rect(x, y, w, lineHeight), Color = color, Text = line, Length = length,
                FontSize = fontPx, Bold = bold, HasClip = HasClip, Clip = Clip, Owner = owner,
            });
        }
    }
}
