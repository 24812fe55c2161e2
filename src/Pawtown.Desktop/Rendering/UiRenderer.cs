using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Walks the UI draw list over the finished 3D frame: filled rectangles, sprites (nine-slice
/// pieces arrive already cut), textured triangles, and lines of text in the TrueType font at the
/// size asked for, clipped where a scroll view says so. Immediate-mode labels come last in the
/// list and so land on top.
/// The software rasteriser pays for every draw and every blended pixel, and most of the HUD looks
/// from one frame to the next as it did before: the commands that stood still since the last
/// frame are drawn once into a texture kept for them, and while they stay so only the tiles they
/// cover are copied from there, in one draw; the ones that change (a pointer gliding along the
/// edge, a line typing out, a fade) are drawn directly on top. A list that changed its length
/// is drawn directly, whole.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    const int Tile = 32;
    RenderTexture2D _cache;
    bool _cacheValid;
    int _cacheW, _cacheH;
    int _cachedKey;
    int[] _hashes = new int[256];
    int[] _previous = new int[256];
    int _previousCount = -1;
    bool[] _still = new bool[256];
    bool[] _tiles = Array.Empty<bool>();

    /// <summary>Whether a HUD that stands still is drawn from its kept texture (on by default).</summary>
    public bool CacheStillFrames { get; set; } = true;

    /// <summary>Whether the last frame's HUD came (at least in part) from the kept texture.</summary>
    public bool DrewFromCache { get; private set; }

    readonly FontCache _fonts;
    readonly FontCache _bold;
    readonly GpuCache _gpu;
    bool _clipping;
    Rect _clip;

    public UiRenderer(FontCache fonts, FontCache bold, GpuCache gpu)
    {
        _fonts = fonts;
        _bold = bold;
        _gpu = gpu;
        Measurer = new FontTextMeasurer(fonts, bold);
    }

    public ITextMeasurer Measurer { get; }

    public int CommandsDrawn { get; private set; }

    /// <summary>The smallest text we draw: a window shrunk to a stamp still shows readable labels.</summary>
    public const int MinimumFontSize = 9;

    /// <summary>The atlas size for a font size: whole pixels, at least <see cref="MinimumFontSize"/>.</summary>
    public static int AtlasSize(float fontSize) => Math.Clamp((int)MathF.Round(fontSize), MinimumFontSize, 200);

    /// <summary>Plugs the real font metrics into the runtime's UI.</summary>
    public void Attach(EngineRuntime rt) => rt.GetSystem<UiSystem>().TextMeasurer = Measurer;

    public void Draw(EngineRuntime rt, int width, int height)
    {
        UiDrawList list = UiDrawList.Of(rt);
        DrewFromCache = false;
        if (!CacheStillFrames || width <= 0 || height <= 0)
        {
            DrawCommands(list, null, true);
            return;
        }
        ReadOnlySpan<UiDrawCommand> cmds = list.Commands;
        int n = cmds.Length;
        if (_hashes.Length < n)
        {
            Array.Resize(ref _hashes, n * 2);
            Array.Resize(ref _previous, n * 2);
            Array.Resize(ref _still, n * 2);
            Array.Resize(ref _bounds, n * 2);
        }
        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            _hashes[i] = Hash(list, cmds[i]);
            if (cmds[i].Color.A > 0f) shown++;
        }
        MatchStill(_hashes.AsSpan(0, n), _previousCount < 0 ? default : _previous.AsSpan(0, _previousCount), _still.AsSpan(0, n));
        for (int i = 0; i < n; i++) _bounds[i] = cmds[i].Color.A > 0f ? Bounds(list, cmds[i]) : null;
        KeepOrder(_bounds.AsSpan(0, n), _still.AsSpan(0, n), _moving);
        // The key of what stands still: how each of those commands looks, in order. Where they
        // stand in the list does not matter, so a pointer that comes and goes among them keeps
        // the picture.
        var key = new HashCode();
        key.Add(width);
        key.Add(height);
        int still = 0;
        for (int i = 0; i < n; i++)
        {
            if (!_still[i]) continue;
            still++;
            key.Add(_hashes[i]);
        }
        (_previous, _hashes) = (_hashes, _previous);
        _previousCount = n;
        if (still == 0)
        {
            DrawCommands(list, null, true);
            return;
        }
        int k = key.ToHashCode();
        if (!_cacheValid || k != _cachedKey || width != _cacheW || height != _cacheH)
        {
            Refill(list, width, height);
            _cachedKey = k;
        }
        Composite(width, height);
        if (still < n) DrawCommands(list, _still, false);
        CommandsDrawn = shown;
        DrewFromCache = true;
    }

    // Draws the list into the kept texture: colour in premultiplied form (so its edges blend back
    // exactly), and marks the tiles anything was drawn on.
    void Refill(UiDrawList list, int width, int height)
    {
        if (_cacheW != width || _cacheH != height || !Raylib.IsRenderTextureValid(_cache))
        {
            if (Raylib.IsRenderTextureValid(_cache)) Raylib.UnloadRenderTexture(_cache);
            _cache = Raylib.LoadRenderTexture(width, height);
            _cacheW = width;
            _cacheH = height;
        }
        int cols = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (_tiles.Length != cols * rows) _tiles = new bool[cols * rows];
        else Array.Clear(_tiles);
        ReadOnlySpan<UiDrawCommand> cmds = list.Commands;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly UiDrawCommand c = ref cmds[i];
            if (c.Color.A <= 0f || !_still[i]) continue;
            Rect d = Bounds(list, c);
            int x0 = Math.Max(0, (int)MathF.Floor(d.X) - 1) / Tile, x1 = Math.Min(width - 1, (int)MathF.Ceiling(d.XMax) + 1) / Tile;
            int y0 = Math.Max(0, (int)MathF.Floor(d.Y) - 1) / Tile, y1 = Math.Min(height - 1, (int)MathF.Ceiling(d.YMax) + 1) / Tile;
            if (d.Width <= 0f || d.Height <= 0f || d.XMax < 0f || d.YMax < 0f || d.X > width || d.Y > height) continue;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) _tiles[y * cols + x] = true;
        }
        Raylib.BeginTextureMode(_cache);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        const int one = 1, srcAlpha = 0x0302, oneMinusSrcAlpha = 0x0303, add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawCommands(list, _still, true);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _cacheValid = true;
    }

    // The covered tiles, row by row in runs, copied from the kept texture in one batch.
    void Composite(int width, int height)
    {
        int cols = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        Raylib_cs.Texture2D t = _cache.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int y = 0; y < rows; y++)
        {
            int x = 0;
            while (x < cols)
            {
                if (!_tiles[y * cols + x]) { x++; continue; }
                int start = x;
                while (x < cols && _tiles[y * cols + x]) x++;
                float px0 = start * Tile, px1 = MathF.Min(width, x * Tile);
                float py0 = y * Tile, py1 = MathF.Min(height, (y + 1) * Tile);
                // The texture's rows run up from the bottom of the window.
                float u0 = px0 / width, u1 = px1 / width, v0 = 1f - py0 / height, v1 = 1f - py1 / height;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(px0, py0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(px0, py1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(px1, py1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(px1, py0);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    // Which commands look as they did last frame. A list of the same length is compared entry by
    // entry; one that grew or shrank (a pointer or a prompt that came or went) keeps the run that
    // matches from its start and the run that matches from its end.
    internal static void MatchStill(ReadOnlySpan<int> current, ReadOnlySpan<int> previous, Span<bool> still)
    {
        int n = current.Length;
        if (n == previous.Length)
        {
            for (int i = 0; i < n; i++) still[i] = current[i] == previous[i];
            return;
        }
        int shorter = Math.Min(n, previous.Length);
        int head = 0;
        while (head < shorter && current[head] == previous[head]) head++;
        int tail = 0;
        while (tail < shorter - head && current[n - 1 - tail] == previous[previous.Length - 1 - tail]) tail++;
        for (int i = 0; i < n; i++) still[i] = i < head || i >= n - tail;
    }

    // The changing commands are drawn over the kept picture, so a still one above a changing one
    // it overlaps (a bar's caption over its moving fill) would end up under it: such a command is
    // drawn directly too, and so is any still one above it in turn. Hidden commands have no bounds.
    internal static void KeepOrder(ReadOnlySpan<Rect?> bounds, Span<bool> still, List<Rect> moving)
    {
        moving.Clear();
        for (int i = 0; i < bounds.Length; i++)
        {
            if (bounds[i] is not Rect d) continue;
            if (still[i] && !Overlaps(moving, d)) continue;
            still[i] = false;
            moving.Add(d);
        }
    }

    readonly List<Rect> _moving = new();
    Rect?[] _bounds = new Rect?[256];

    static bool Overlaps(List<Rect> rects, Rect r)
    {
        foreach (Rect m in rects)
            if (r.X < m.XMax && m.X < r.XMax && r.Y < m.YMax && m.Y < r.YMax) return true;
        return false;
    }

    static Rect Bounds(UiDrawList list, in UiDrawCommand c)
    {
        Rect d = c.Kind == UiDrawKind.Triangles ? TriangleBounds(list, c) : c.Dest;
        return c.HasClip ? Intersect(d, c.Clip) : d;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    static Rect TriangleBounds(UiDrawList list, in UiDrawCommand c)
    {
        IReadOnlyList<UiVertex> v = list.Vertices;
        int end = Math.Min(v.Count, c.VertexStart + c.VertexCount);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = c.VertexStart; i < end; i++)
        {
            Vector2 p = v[i].Position;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return x0 <= x1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    // Everything about a command that shows on screen, its picture's version included.
    static int Hash(UiDrawList list, in UiDrawCommand c)
    {
        var h = new HashCode();
        h.Add(c.Kind);
        h.Add(c.Dest);
        h.Add(c.Color);
        if (c.Texture is { } t)
        {
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t));
            h.Add(t.Version);
        }
        h.Add(c.Source);
        if (c.Text is { } text) h.Add(string.GetHashCode(text.AsSpan()));
        h.Add(c.Length);
        h.Add(c.FontSize);
        h.Add(c.Bold);
        h.Add(c.HasClip);
        if (c.HasClip) h.Add(c.Clip);
        if (c.Kind == UiDrawKind.Triangles)
        {
            IReadOnlyList<UiVertex> v = list.Vertices;
            int end = Math.Min(v.Count, c.VertexStart + c.VertexCount);
            for (int i = c.VertexStart; i < end; i++)
            {
                h.Add(v[i].Position);
                h.Add(v[i].Uv);
            }
        }
        return h.ToHashCode();
    }

    /// <summary>The commands in order; with a mask, only those whose mask entry equals <paramref name="wanted"/>.</summary>
    void DrawCommands(UiDrawList list, bool[]? mask, bool wanted)
    {
        CommandsDrawn = 0;
        Rlgl.DisableBackfaceCulling();
        ReadOnlySpan<UiDrawCommand> cmds = list.Commands;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly UiDrawCommand c = ref cmds[i];
            if (c.Color.A <= 0f || (mask is not null && mask[i] != wanted)) continue;
            SetClip(c.HasClip, c.Clip);
            Raylib_cs.Color col = RlColor.From(c.Color);
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    Raylib.DrawRectangleRec(ToRl(c.Dest), col);
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite(c, col);
                    break;
                case UiDrawKind.Triangles:
                    DrawTriangles(list, c, col);
                    break;
                case UiDrawKind.Text:
                    DrawText(c, col);
                    break;
            }
            CommandsDrawn++;
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void SetClip(bool on, Rect r)
    {
        if (on == _clipping && (!on || r == _clip)) return;
        if (_clipping) Raylib.EndScissorMode();
        _clipping = on;
        _clip = r;
        if (on) Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    void DrawSprite(in UiDrawCommand c, Raylib_cs.Color col)
    {
        if (c.Texture is null) { Raylib.DrawRectangleRec(ToRl(c.Dest), col); return; }
        Raylib_cs.Texture2D t = _gpu.GetTexture(c.Texture);
        Rect s = c.Source;
        // Our rows start at the bottom; the source is given from the top: read it flipped.
        var src = new Rectangle(s.X, c.Texture.Height - s.Y - s.Height, s.Width, -s.Height);
        Raylib.DrawTexturePro(t, src, ToRl(c.Dest), Vector2.Zero, 0f, col);
    }

    void DrawTriangles(UiDrawList list, in UiDrawCommand c, Raylib_cs.Color col)
    {
        IReadOnlyList<UiVertex> v = list.Vertices;
        int end = Math.Min(v.Count, c.VertexStart + c.VertexCount);
        Raylib_cs.Texture2D tex = _gpu.GetTexture(c.Texture);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = c.VertexStart; i < end; i++)
        {
            UiVertex p = v[i];
            // v runs down from the picture's top; our rows run up from its bottom.
            Rlgl.TexCoord2f(p.Uv.X, 1f - p.Uv.Y);
            Rlgl.Vertex2f(p.Position.X, p.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawText(in UiDrawCommand c, Raylib_cs.Color col)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        int size = AtlasSize(c.FontSize);
        Font f = (c.Bold ? _bold : _fonts).Get(size);
        // Encoded on the stack (a line typing out shows only its first letters): no string a frame.
        ReadOnlySpan<char> chars = c.Length > 0 && c.Length < c.Text.Length ? c.Text.AsSpan(0, c.Length) : c.Text;
        int bytes = System.Text.Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        Span<byte> utf8 = bytes <= 1024 ? stackalloc byte[bytes] : new byte[bytes];
        int n = System.Text.Encoding.UTF8.GetBytes(chars, utf8);
        utf8[n] = 0;
        unsafe
        {
            fixed (byte* p = utf8)
                Raylib.DrawTextEx(f, (sbyte*)p, new Vector2(MathF.Round(c.Dest.X), MathF.Round(c.Dest.Y)), size, 0f, col);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsRenderTextureValid(_cache)) Raylib.UnloadRenderTexture(_cache);
        _cache = default;
        _cacheValid = false;
    }
}
