/*
 * Draws the interface's pictures from distance functions that are negative inside a shape, zero on
 * its edge and positive outside. The shape functions combine simple primitives through Union and
 * Subtract; Sliced and Icon turn such a function into texels, while the star and coin stack
 * coloured layers themselves. Layers are painted back to front, so their order matters, and Apply
 * follows the last write before the Sprite is built. Coordinates are texels with y up. Lazy fields
 * hold the finished sprites, so a picture is painted on its first read and shared after that.
 */
using System.Numerics;
using Pawtown.Engine;
using static Pawtown.Content.Art.Painter;

namespace Pawtown.Content.Art;

/// <summary>
/// The UI's procedural sprites, painted once and shared. Panels and buttons are white nine-slice
/// pictures (tint them with the image colour); icons are white on a soft dark outline so they read
/// on any background, except the star and the coin, which carry their own gold.
/// </summary>
public static class UiSprites
{
    public const int IconSize = 64;

    /// <summary>
    /// The border must cover the corner curve, or stretching would distort it: the rectangle starts
    /// at 1 and its radius is 18, so the curve ends at 19, inside the border of 20. The button's
    /// ends at 21, inside 22.
    /// </summary>
    static readonly Lazy<Sprite> PanelSprite = new(() => Sliced("rounded panel", 64, 20, (x, y) => RoundedRect(x, y, 32, 32, 31, 31, 18), false));
    static readonly Lazy<Sprite> ButtonSprite = new(() => Sliced("button", 64, 22, (x, y) => RoundedRect(x, y, 32, 32, 31, 31, 20), true));
    static readonly Lazy<Sprite> HandSprite = new(() => Icon("icon hand", HandShape));
    static readonly Lazy<Sprite> DoorSprite = new(() => Icon("icon door", DoorShape));
    static readonly Lazy<Sprite> CarSprite = new(() => Icon("icon car", CarShape));
    static readonly Lazy<Sprite> LockSprite = new(() => Icon("icon lock", LockShape));
    static readonly Lazy<Sprite> StarSprite = new(PaintStar);
    static readonly Lazy<Sprite> CoinSprite = new(PaintCoin);

    public static Sprite RoundedPanel => PanelSprite.Value;
    /// <summary>A button face: lighter at the top, a darker lip at the bottom.</summary>
    public static Sprite Button => ButtonSprite.Value;
    public static Sprite Hand => HandSprite.Value;
    public static Sprite Door => DoorSprite.Value;
    public static Sprite Car => CarSprite.Value;
    public static Sprite Lock => LockSprite.Value;
    public static Sprite Star => StarSprite.Value;
    public static Sprite Coin => CoinSprite.Value;

    /// <summary>
    /// Reading this paints whichever sprites haven't been painted yet, and builds a new list each
    /// time.
    /// </summary>
    public static IReadOnlyList<Sprite> All => [RoundedPanel, Button, Hand, Door, Car, Lock, Star, Coin];

    static Sprite Sliced(string name, int n, int border, Func<float, float, float> shape, bool shaded)
    {
        var t = new Texture2D(n, n, name) { Repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The half steps sample the shape at the texel's centre, which keeps the picture
                // symmetric about 32.
                float cov = Coverage(shape(x + 0.5f, y + 0.5f));
                if (cov <= 0f) continue;
                byte v = 255;
                if (shaded)
                {
                    // Row 0 is the bottom: a lip along the lower edge, a faint sheen above the middle.
                    float lip = y < 7 ? 0.78f : 1f;
                    float sheen = y > n * 0.55f ? 1f : 0.93f;
                    // The button gets three greys from the bottom up: 184 on the lip, 237 to just
                    // above the middle, then 255. They multiply with the tint, so they darken
                    // whatever colour is applied.
                    v = (byte)(255 * lip * sheen);
                }
                Blend(t, x, y, new Color32(v, v, v), cov);
            }
        t.Apply();
        return new Sprite(t, new RectInt(0, 0, n, n), new Border(border, border, border, border), name);
    }

    // Icons are drawn as a signed-distance shape in a 64 x 64 box (y up), white with a dark rim.
    static Sprite Icon(string name, Func<float, float, float> shape)
    {
        var t = new Texture2D(IconSize, IconSize, name) { Repeat = false };
        // Taking 2.5 off the distance grows the shape by 2.5 texels all round, and the white pass
        // must follow to cover its middle. Holes shrink by the same amount, so small ones such as
        // the door's knob show the dark rim colour instead of the background.
        Shape(t, new Color32(20, 24, 32, 150), (x, y) => shape(x, y) - 2.5f);
        Shape(t, Color32.White, shape);
        t.Apply();
        return new Sprite(t, name);
    }

    static float Union(float a, float b) => MathF.Min(a, b);
    /// <summary>
    /// Flipping b's sign swaps its inside and outside: a point 3 inside a and 1 inside b gives
    /// max(-3, 1) = 1, so it is cut away.
    /// </summary>
    static float Subtract(float a, float b) => MathF.Max(a, -b);

    static float HandShape(float x, float y)
    {
        float palm = RoundedRect(x, y, 32, 22, 14, 13, 7);
        float d = palm;
        float[] fingerX = [21, 28, 35, 42];
        float[] fingerTop = [44, 50, 50, 46];
        // Fingers start at y = 28, well inside the palm, so no gap shows at the joint. They stand
        // 7 apart with a radius of 3.6, so neighbours just touch.
        for (int i = 0; i < 4; i++) d = Union(d, Segment(x, y, fingerX[i], 28, fingerX[i], fingerTop[i], 3.6f));
        return Union(d, Segment(x, y, 46, 20, 55, 32, 4f));
    }

    static float DoorShape(float x, float y)
    {
        float frame = Union(RoundedRect(x, y, 32, 26, 15, 20, 2), Circle(x, y, 32, 44, 15));
        frame = Subtract(frame, Circle(x, y, 40, 26, 2.6f));
        // Cuts everything below y = 8, which removes the rectangle's rounded lower corners and
        // leaves a flat foot.
        return MathF.Max(frame, -(y - 8));
    }

    static float CarShape(float x, float y)
    {
        float body = RoundedRect(x, y, 32, 26, 26, 8, 5);
        float cabin = RoundedRect(x, y, 30, 38, 15, 8, 6);
        float car = Union(body, cabin);
        car = Subtract(car, RoundedRect(x, y, 24, 38, 5, 4, 2));
        car = Subtract(car, RoundedRect(x, y, 37, 38, 5, 4, 2));
        car = Subtract(car, Circle(x, y, 18, 16, 8));
        car = Subtract(car, Circle(x, y, 46, 16, 8));
        // Wheels are added after the arches of radius 8 are cut, or the cut would remove them too.
        // The 2.5 left around each wheel is what the rim fills.
        return Union(Union(car, Circle(x, y, 18, 16, 5.5f)), Circle(x, y, 46, 16, 5.5f));
    }

    static float LockShape(float x, float y)
    {
        float body = RoundedRect(x, y, 32, 22, 17, 14, 4);
        // The absolute value turns the disc into a ring 3.5 to either side of radius 10. The next
        // step drops the part below y = 34, and the cut ends are hidden by the body, which reaches
        // 36.
        float shackle = MathF.Abs(Circle(x, y, 32, 38, 10)) - 3.5f;
        shackle = MathF.Max(shackle, -(y - 34));
        float d = Union(body, shackle);
        return Subtract(d, Union(Circle(x, y, 32, 25, 3.5f), RoundedRect(x, y, 32, 18, 1.6f, 5, 1)));
    }

    static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating outer and inner radius, so the
            // points come in order round the outline: the first is a tip at (cx, cy + outer).
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return p;
    }

    static Sprite PaintStar()
    {
        var t = new Texture2D(IconSize, IconSize, "star") { Repeat = false };
        Vector2[] pts = StarPoints(32, 30, 29, 12);
        Shape(t, Hex("#B8741A"), (x, y) => Polygon(x, y, pts) - 1.5f);
        Vector2[] inner = StarPoints(32, 30, 25, 10);
        Shape(t, Hex("#FFC93C"), (x, y) => Polygon(x, y, inner));
        // The highlight is the part of the inner star above y = 34; adding 0.5 draws it in by half
        // a texel so gold remains round it.
        Shape(t, Hex("#FFE79A"), (x, y) => MathF.Max(Polygon(x, y, inner), -(y - 34)) + 0.5f);
        t.Apply();
        return new Sprite(t, "star");
    }

    static Sprite PaintCoin()
    {
        var t = new Texture2D(IconSize, IconSize, "coin") { Repeat = false };
        // Discs go from largest to smallest, leaving a dark rim 4 wide; the third layer is a ring
        // from radius 16 to 20, and the last a small glint up and to the left.
        Shape(t, Hex("#A86B12"), (x, y) => Circle(x, y, 32, 32, 30));
        Shape(t, Hex("#F5B82E"), (x, y) => Circle(x, y, 32, 32, 26));
        Shape(t, Hex("#FFD766"), (x, y) => MathF.Abs(Circle(x, y, 32, 32, 18)) - 2f);
        Shape(t, Hex("#FFF1B8"), (x, y) => Circle(x, y, 23, 42, 5));
        t.Apply();
        return new Sprite(t, "coin");
    }
}
