namespace Pawtown.Engine;

/// <summary>
/// The few shapes the house ads and toasts are drawn with, painted once into small textures:
/// a nine-sliced rounded box, a disc and a paw print. White, so an image's colour tints them.
/// </summary>
internal static class OverlayArt
{
    // Made once a process, on whichever thread asks first; the others wait for it.
    static readonly Lazy<Sprite> s_Rounded = new(() => new Sprite(Paint(64, 64, (x, y) => RoundedBox(x, y, 64, 64, 18)),
        new RectInt(0, 0, 64, 64), new Border(20, 20, 20, 20), "ad-rounded"));
    static readonly Lazy<Sprite> s_Disc = new(() => new Sprite(Paint(128, 128, (x, y) => Circle(x, y, 64, 64, 63)), "ad-disc"));
    static readonly Lazy<Sprite> s_Paw = new(() => new Sprite(Paint(96, 96, PawPrint), "ad-paw"));
    static int s_PaintingAhead;

    /// <summary>64 px box with 18 px corners, sliced so it stretches to any size.</summary>
    public static Sprite Rounded => s_Rounded.Value;

    public static Sprite Disc => s_Disc.Value;

    public static Sprite Paw => s_Paw.Value;

    /// <summary>
    /// Paints the shapes on the thread pool, once a process (the ad network and the toasts ask when
    /// they start): the first ad or toast shown mid-play then finds them made.
    /// </summary>
    public static void PaintAhead()
    {
        if (Interlocked.Exchange(ref s_PaintingAhead, 1) == 0) Task.Run(() => _ = (Rounded, Disc, Paw));
    }

    /// <summary>Shrinks a one-line label's font until the text fits the width (never below <paramref name="smallest"/>).</summary>
    public static void FitWidth(Text label, float width, int largest, int smallest)
    {
        label.FontSize = largest;
        float want = label.PreferredSize.X;
        if (want <= width || want <= 0f) return;
        label.FontSize = Math.Max(smallest, (int)MathF.Floor(largest * width / want));
    }

    static Texture2D Paint(int w, int h, Func<float, float, float> coverage)
    {
        var tex = new Texture2D(w, h, "overlay art") { Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four samples a pixel keep the curved edges soft.
                float a = 0f;
                for (int s = 0; s < 4; s++) a += coverage(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1));
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)Math.Clamp((int)(a / 4f * 255f + 0.5f), 0, 255)));
            }
        tex.Apply();
        return tex;
    }

    static float RoundedBox(float x, float y, float w, float h, float r)
    {
        float cx = Math.Clamp(x, r, w - r), cy = Math.Clamp(y, r, h - r);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= r * r ? 1f : 0f;
    }

    static float Circle(float x, float y, float cx, float cy, float r)
    {
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= r * r ? 1f : 0f;
    }

    static float Ellipse(float x, float y, float cx, float cy, float rx, float ry, float turn)
    {
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        float dx = x - cx, dy = y - cy;
        float u = (dx * c + dy * s) / rx, v = (-dx * s + dy * c) / ry;
        return u * u + v * v <= 1f ? 1f : 0f;
    }

    // A pad and four toes, the mark on every house ad.
    static float PawPrint(float x, float y)
    {
        if (Ellipse(x, y, 48, 34, 22, 18, 0f) > 0f) return 1f;
        if (Ellipse(x, y, 20, 58, 9, 12, 0.35f) > 0f) return 1f;
        if (Ellipse(x, y, 37, 72, 9, 12, 0.12f) > 0f) return 1f;
        if (Ellipse(x, y, 59, 72, 9, 12, -0.12f) > 0f) return 1f;
        if (Ellipse(x, y, 76, 58, 9, 12, -0.35f) > 0f) return 1f;
        return 0f;
    }
}
