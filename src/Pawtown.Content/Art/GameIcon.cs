using Pawtown.Engine;

namespace Pawtown.Content.Art;

/// <summary>
/// The game's icon: a white paw print on a warm orange rounded square, painted at any size (the
/// window's icon and the one the installer puts in the desktop's application menu).
/// </summary>
public static class GameIcon
{
    /// <summary>Paints the icon; row 0 is the bottom, as in every texture of ours.</summary>
    public static Texture2D Paint(int size)
    {
        size = Math.Clamp(size, 16, 1024);
        Color32 top = Painter.Hex("#FFA94D"), bottom = Painter.Hex("#F0703A"), paw = Painter.Hex("#FFFFFF"), shade = Painter.Hex("#B8512A");
        float px = 1f / size;
        Texture2D t = Painter.Fill(size, size, "game icon", (u, v) =>
        {
            // Distances in pixels, so the edges stay one pixel soft at every size.
            float square = Painter.RoundedRect(u, v, 0.5f, 0.5f, 0.46f, 0.46f, 0.2f) / px;
            float print = Paw(u, v) / px;
            float drop = Paw(u + 0.012f, v + 0.02f) / px;
            Color32 c = Painter.Mix(bottom, top, v);
            c = Painter.Mix(c, shade, Painter.Coverage(drop) * 0.45f);
            c = Painter.Mix(c, paw, Painter.Coverage(print));
            return c with { A = (byte)(255 * Painter.Coverage(square)) };
        });
        t.Repeat = false;
        return t;
    }

    // Signed distance (in icon units) to the print: a broad pad and four toes above it.
    static float Paw(float u, float v)
    {
        float pad = Ellipse(u, v, 0.5f, 0.38f, 0.19f, 0.15f);
        float d = pad;
        foreach (var (x, y, r) in Toes) d = MathF.Min(d, Ellipse(u, v, x, y, r, r * 1.2f));
        return d;
    }

    static readonly (float X, float Y, float R)[] Toes = [(0.29f, 0.57f, 0.07f), (0.42f, 0.68f, 0.075f), (0.58f, 0.68f, 0.075f), (0.71f, 0.57f, 0.07f)];

    // Approximate signed distance to an axis-aligned ellipse (exact on the axes, good enough for art).
    static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        return (k - 1f) * MathF.Min(rx, ry);
    }
}
