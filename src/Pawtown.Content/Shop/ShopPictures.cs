using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Art.Painter;

namespace Pawtown.Content;

/// <summary>
/// The shop's pictures, painted at load: a white icon per category for the tabs, an item tile
/// (the garment in its colour on a light card) for each list button, and the cloth patterns.
/// </summary>
public static class ShopPictures
{
    const int TileSize = 96;

    static readonly Dictionary<string, Sprite> Cache = new();
    static readonly Lock Gate = new();

    /// <summary>White on clear, for a tinted round tab.</summary>
    public static Sprite CategoryIcon(CustomizableThings kind) =>
        Cached("shop icon " + kind, () =>
        {
            var t = new Texture2D(64, 64, "shop icon " + kind) { Repeat = false };
            Shape(t, new Color32(255, 255, 255), Outline(kind, 64f));
            t.Apply();
            return new Sprite(t, t.Name);
        });

    /// <summary>The list button's face: a light card with the garment, or a crossed ring for "none".</summary>
    public static Sprite Tile(string name, CustomizableThings kind, Color cloth, bool none) =>
        Cached("shop tile " + kind + " " + name, () =>
        {
            var t = new Texture2D(TileSize, TileSize, "shop tile " + name) { Repeat = false };
            float h = TileSize / 2f;
            Shape(t, new Color32(255, 250, 238), (x, y) => RoundedRect(x, y, h, h, h - 1, h - 1, 18));
            Shape(t, new Color32(232, 222, 205), (x, y) => MathF.Abs(RoundedRect(x, y, h, h, h - 3, h - 3, 16)) - 1.5f);
            if (none)
            {
                Color32 grey = new(170, 160, 175);
                Shape(t, grey, (x, y) => MathF.Abs(Circle(x, y, h, h, 24)) - 3f);
                Shape(t, grey, (x, y) => Segment(x, y, h - 17, h - 17, h + 17, h + 17, 3f));
            }
            else
            {
                Color32 c = cloth.ToColor32();
                Func<float, float, float> shape = Outline(kind, TileSize, name);
                Shape(t, Shade(c, 0.55f), (x, y) => shape(x, y) - 2.5f);
                Shape(t, c, shape);
            }
            t.Apply();
            return new Sprite(t, t.Name);
        });

    /// <summary>Two-colour stripes across the cloth, so a garment reads as fabric and not as plastic.</summary>
    public static Texture2D Stripes(string name, Color a, Color b, int count = 6) =>
        Fill(32, 32, "cloth " + name, (u, v) => (int)(v * count * 2) % 2 == 0 ? a.ToColor32() : b.ToColor32());

    public static Texture2D Dots(string name, Color cloth, Color dot) =>
        Fill(32, 32, "cloth " + name, (u, v) =>
        {
            float du = u * 4 % 1f - 0.5f, dv = v * 4 % 1f - 0.5f;
            return du * du + dv * dv < 0.06f ? dot.ToColor32() : cloth.ToColor32();
        });

    // Shapes in a box of the given size, y up.
    static Func<float, float, float> Outline(CustomizableThings kind, float size, string item = "")
    {
        float k = size / 64f;
        Vector2[] P(params float[] xy)
        {
            var pts = new Vector2[xy.Length / 2];
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i] * k, xy[2 * i + 1] * k);
            return pts;
        }
        switch (kind)
        {
            case CustomizableThings.Hair when item == "TopHat":
                return (x, y) => MathF.Min(RoundedRect(x, y, 32 * k, 16 * k, 26 * k, 4 * k, 3 * k), RoundedRect(x, y, 32 * k, 34 * k, 15 * k, 16 * k, 3 * k));
            case CustomizableThings.Hair when item == "Beanie":
                return (x, y) => MathF.Min(MathF.Max(Circle(x, y, 32 * k, 18 * k, 24 * k), 18 * k - y), Circle(x, y, 32 * k, 46 * k, 7 * k));
            case CustomizableThings.Hair when item == "Crown":
            {
                Vector2[] crown = P(8, 14, 56, 14, 56, 48, 44, 32, 32, 52, 20, 32, 8, 48);
                return (x, y) => Polygon(x, y, crown);
            }
            case CustomizableThings.Hair:
            {
                // A bow: two wings and a knot.
                Vector2[] left = P(30, 32, 10, 46, 10, 18), right = P(34, 32, 54, 46, 54, 18);
                return (x, y) => MathF.Min(MathF.Min(Polygon(x, y, left), Polygon(x, y, right)), Circle(x, y, 32 * k, 32 * k, 7 * k));
            }
            case CustomizableThings.Shirt:
            {
                Vector2[] tee = P(22, 8, 42, 8, 42, 38, 50, 32, 58, 44, 44, 56, 38, 56, 32, 50, 26, 56, 20, 56, 6, 44, 14, 32, 22, 38);
                return (x, y) => Polygon(x, y, tee);
            }
            case CustomizableThings.Pant:
            {
                Vector2[] shorts = P(14, 54, 50, 54, 54, 12, 36, 12, 32, 34, 28, 12, 10, 12);
                return (x, y) => Polygon(x, y, shorts);
            }
            case CustomizableThings.Shoes when item == "Boots":
                return (x, y) => MathF.Min(RoundedRect(x, y, 34 * k, 14 * k, 24 * k, 7 * k, 6 * k), RoundedRect(x, y, 22 * k, 34 * k, 12 * k, 20 * k, 6 * k));
            default:
                // A sneaker: a rounded upper on a sole.
                return (x, y) => MathF.Min(RoundedRect(x, y, 34 * k, 20 * k, 24 * k, 7 * k, 6 * k), RoundedRect(x, y, 24 * k, 34 * k, 12 * k, 12 * k, 8 * k));
        }
    }

    static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out Sprite? s)) Cache[key] = s = make();
            return s;
        }
    }
}
