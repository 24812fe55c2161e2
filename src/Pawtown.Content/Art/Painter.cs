using Pawtown.Engine;

namespace Pawtown.Content.Art;

/// <summary>Pixel-buffer drawing for the art: per-pixel fills, soft shapes with coverage, colour mixing.</summary>
internal static class Painter
{
    public static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }

    static byte L(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);

    public static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    public static Color32 Hex(string hex) => Color.FromHex(hex).ToColor32();

    /// <summary>Fills every pixel from a function of (u, v) in 0..1, pixel centres, v up.</summary>
    public static Texture2D Fill(int w, int h, string name, Func<float, float, Color32> f)
    {
        var t = new Texture2D(w, h, name);
        Color32[] px = t.Pixels;
        // Rows are independent and the painters pure, so the loading screen uses every core.
        Parallel.For(0, h, y =>
        {
            float v = (y + 0.5f) / h;
            for (int x = 0; x < w; x++) px[y * w + x] = f((x + 0.5f) / w, v);
        });
        t.Apply();
        return t;
    }

    /// <summary>Blends a colour over a pixel by coverage 0..1 (alpha compositing).</summary>
    public static void Blend(Texture2D t, int x, int y, Color32 c, float coverage)
    {
        if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height || coverage <= 0f) return;
        ref Color32 p = ref t.Pixels[y * t.Width + x];
        float a = c.A / 255f * Math.Clamp(coverage, 0f, 1f);
        float pa = p.A / 255f;
        float oa = a + pa * (1 - a);
        if (oa <= 0f) { p = Color32.Clear; return; }
        byte Ch(byte s, byte d) => (byte)Math.Clamp((int)MathF.Round((s * a + d * pa * (1 - a)) / oa), 0, 255);
        p = new Color32(Ch(c.R, p.R), Ch(c.G, p.G), Ch(c.B, p.B), (byte)Math.Clamp((int)MathF.Round(oa * 255), 0, 255));
    }

    /// <summary>Coverage of a pixel centre by a signed distance (negative inside), anti-aliased over one pixel.</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Signed distance to a rounded rectangle centred at (cx, cy) with half sizes (hx, hy).</summary>
    public static float RoundedRect(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Paints a shape given by its signed distance in pixels over the whole texture.</summary>
    public static void Shape(Texture2D t, Color32 c, Func<float, float, float> distance)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float cov = Coverage(distance(x + 0.5f, y + 0.5f));
                if (cov > 0f) Blend(t, x, y, c, cov);
            }
    }

    /// <summary>Signed distance to a convex or concave polygon (even-odd inside test).</summary>
    public static float Polygon(float x, float y, ReadOnlySpan<System.Numerics.Vector2> pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            var e = b - a;
            var w = new System.Numerics.Vector2(x, y) - a;
            float h = Math.Clamp(System.Numerics.Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * h).Length());
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -d : d;
    }

    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
        float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
        float dx = wx - ex * h, dy = wy - ey * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
}
