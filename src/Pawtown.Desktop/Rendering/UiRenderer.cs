using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Walks the UI draw list over the finished 3D frame: filled rectangles, sprites (nine-slice
/// pieces arrive already cut), textured triangles, and lines of text in the TrueType font at the
/// size asked for, clipped where a scroll view says so. Immediate-mode labels come last in the
/// list and so land on top.
/// </summary>
public sealed class UiRenderer
{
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
        CommandsDrawn = 0;
        Rlgl.DisableBackfaceCulling();
        ReadOnlySpan<UiDrawCommand> cmds = list.Commands;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly UiDrawCommand c = ref cmds[i];
            if (c.Color.A <= 0f) continue;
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
}
