/*
 * Draws each HUD picture from small functions that give a point's signed distance to an edge. The
 * simple shapes are joined by Union and Subtract into one Shape, Paint samples it once per pixel
 * into a white texture's alpha, and Plain or Sliced wraps that texture as a sprite. Backgrounds
 * sit in Lazy fields, while icons go through IconOf, which keeps them by name in one locked
 * dictionary. Reading an icon property again rebuilds its cheap shape functions but paints
 * nothing.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The HUD's sprites, painted once from distance shapes: white, so an image's colour tints them.
/// Panels and pills are nine-sliced; icons are 64 pixels square.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// The icon shapes are written in pixels for this size, mostly around (32, 32), so changing it
    /// alone would not scale them.
    /// </summary>
    const int Icon = 64;

    /// <summary>
    /// The shape stops 1 pixel short of the texture's edge, leaving room for the soft rim. The
    /// border of 24 covers that pixel plus the radius of 22, so stretching the middle never bends a
    /// corner.
    /// </summary>
    static readonly Lazy<Sprite> PanelSprite = new(() => Sliced("hud panel", 64, 24f, RoundRect(32, 32, 31, 31, 22)));
    /// <summary>
    /// With the radius equal to both half sizes this is a circle. The odd size leaves exactly one
    /// middle row and column between the two 32-pixel borders to stretch.
    /// </summary>
    static readonly Lazy<Sprite> PillSprite = new(() => Sliced("hud pill", 65, 32f, RoundRect(32.5f, 32.5f, 32, 32, 32)));
    /// <summary>
    /// The box ends 14 pixels from the texture's edge, enough for the fade that Soft spreads
    /// outside it.
    /// </summary>
    static readonly Lazy<Sprite> ShadowSprite = new(() => Sliced("hud shadow", 96, 40f, Soft(RoundRect(48, 48, 34, 34, 22), 12f)));
    static readonly Lazy<Sprite> CircleSprite = new(() => Plain("hud circle", 128, Circle(64, 64, 63)));
    static readonly Lazy<Sprite> RingSprite = new(() => Plain("hud ring", 128, Ring(64, 64, 60, 5)));
    /// <summary>
    /// Keyed by the name given to IconOf, which reads and writes it only under a lock on the
    /// dictionary itself.
    /// </summary>
    static readonly Dictionary<string, Sprite> Icons = new();

    public static Sprite Panel => PanelSprite.Value;
    public static Sprite Pill => PillSprite.Value;
    public static Sprite Shadow => ShadowSprite.Value;
    public static Sprite Disc => CircleSprite.Value;
    public static Sprite RingOutline => RingSprite.Value;

    public static Sprite Star => IconOf("star", StarShape(32, 31, 29, 12.5f));
    public static Sprite Pause => IconOf("pause", Union(RoundRect(22, 32, 6, 20, 3), RoundRect(42, 32, 6, 20, 3)));
    public static Sprite Play => IconOf("play", Polygon([new(20, 10), new(52, 32), new(20, 54)]));
    public static Sprite Next => IconOf("next", Union(Polygon([new(14, 10), new(44, 32), new(14, 54)]), RoundRect(50, 32, 4, 22, 2)));
    public static Sprite Jump => IconOf("jump", Union(Polygon([new(32, 58), new(54, 32), new(10, 32)]), RoundRect(32, 20, 8, 16, 3)));
    public static Sprite Run => IconOf("run", Union(Chevron(20), Chevron(38)));
    /// <summary>
    /// The inner Subtract makes a band between radius 19 and 23, and the outer one cuts it from the
    /// disc as a groove.
    /// </summary>
    public static Sprite Coin => IconOf("coin", Subtract(Circle(32, 32, 30), Subtract(Circle(32, 32, 23), Circle(32, 32, 19))));
    public static Sprite Clock => IconOf("clock", Union(Ring(32, 32, 27, 5), Union(Segment(32, 32, 32, 48, 3.5f), Segment(32, 32, 43, 26, 3.5f))));
    public static Sprite Hand => IconOf("hand", HandShape());
    public static Sprite Paw => IconOf("paw", Union(RoundRect(32, 22, 15, 12, 11), Union(Union(Circle(14, 38, 6.5f), Circle(25, 47, 7)), Union(Circle(39, 47, 7), Circle(50, 38, 6.5f)))));
    /// <summary>
    /// The knob is joined after the panel is cut out; joined earlier, it would be cut away too.
    /// </summary>
    public static Sprite Door => IconOf("door", Union(Subtract(RoundRect(32, 30, 17, 26, 4), RoundRect(32, 32, 11, 20, 2)), Circle(38, 30, 3)));
    public static Sprite Car => IconOf("car", CarShape());
    public static Sprite Shirt => IconOf("shirt", Polygon([new(22, 8), new(42, 8), new(42, 38), new(50, 32), new(58, 44), new(44, 56), new(38, 56), new(32, 50), new(26, 56), new(20, 56), new(6, 44), new(14, 32), new(22, 38)]));
    public static Sprite Close => IconOf("close", Union(Segment(16, 16, 48, 48, 5), Segment(16, 48, 48, 16, 5)));
    public static Sprite Restart => IconOf("restart", Union(Subtract(Ring(32, 32, 21, 6), Polygon([new(32, 32), new(64, 64), new(64, 20)])), Polygon([new(44, 50), new(60, 38), new(44, 30)])));
    /// <summary>
    /// The doorway starts at y 7, just below the wall's foot at y 8, so the opening runs out
    /// through the bottom.
    /// </summary>
    public static Sprite Home => IconOf("home", Union(Polygon([new(32, 56), new(58, 32), new(6, 32)]), Subtract(RoundRect(32, 22, 17, 14, 2), RoundRect(32, 16, 5, 9, 1))));
    public static Sprite Video => IconOf("video", Subtract(RoundRect(32, 32, 26, 19, 6), Polygon([new(26, 21), new(42, 32), new(26, 43)])));
    public static Sprite Wheel => IconOf("wheel", Union(Ring(32, 32, 26, 6), Union(Circle(32, 32, 7), Union(Segment(32, 32, 8, 32, 3.5f), Union(Segment(32, 32, 56, 32, 3.5f), Segment(32, 32, 32, 8, 3.5f))))));
    public static Sprite Left => IconOf("left", Polygon([new(44, 12), new(44, 52), new(14, 32)]));
    public static Sprite Right => IconOf("right", Polygon([new(20, 12), new(50, 32), new(20, 52)]));
    public static Sprite Pedal => IconOf("pedal", Subtract(RoundRect(32, 32, 16, 26, 6), Union(RoundRect(32, 44, 10, 2, 1), Union(RoundRect(32, 32, 10, 2, 1), RoundRect(32, 20, 10, 2, 1)))));
    public static Sprite Exit => IconOf("exit", Union(Subtract(RoundRect(24, 32, 14, 24, 3), RoundRect(24, 32, 9, 19, 1)), Union(Segment(28, 32, 52, 32, 3.5f), Polygon([new(60, 32), new(48, 42), new(48, 22)]))));
    public static Sprite Tick => IconOf("tick", Union(Segment(13, 33, 26, 19, 5.5f), Segment(26, 19, 51, 46, 5.5f)));
    public static Sprite Fold => IconOf("fold", Union(Segment(14, 24, 32, 42, 5f), Segment(32, 42, 50, 24, 5f)));
    /// <summary>How many ways the wayfinding pointer can point: every 22.5 degrees.</summary>
    public const int PointerDirections = 16;

    /// <summary>The wayfinding arrow turned <paramref name="i"/> steps counter-clockwise from pointing right.</summary>
    public static Sprite Pointer(int i)
    {
        float a = i * MathF.Tau / PointerDirections;
        Vector2[] arrow = [new(60, 32), new(28, 56), new(28, 42), new(6, 42), new(6, 22), new(28, 22), new(28, 8)];
        float c = MathF.Cos(a), s = MathF.Sin(a);
        for (int k = 0; k < arrow.Length; k++)
        {
            // Turns each corner about the icon's centre. At i = 4 the angle is 90 degrees and the
            // tip (60, 32) moves to (32, 60). No corner lies more than 28 pixels from the centre,
            // so the arrow stays inside the icon at every angle.
            Vector2 p = arrow[k] - new Vector2(32, 32);
            arrow[k] = new Vector2(32 + p.X * c - p.Y * s, 32 + p.X * s + p.Y * c);
        }
        // The step number is part of the name because IconOf would otherwise return the first
        // direction painted for all of them.
        return IconOf("pointer " + i, Polygon(arrow));
    }

    /// <summary>
    /// The array is new on each read, but its sprites come from the cache; index i holds the arrow
    /// turned i steps.
    /// </summary>
    public static Sprite[] Pointers => [.. Enumerable.Range(0, PointerDirections).Select(Pointer)];

    public static Sprite Camera => IconOf("camera", Union(Subtract(RoundRect(32, 28, 26, 17, 5), Circle(32, 28, 11)), Union(Circle(32, 28, 7), RoundRect(22, 48, 8, 4, 2))));

    public static Sprite Unfold => IconOf("unfold", Union(Segment(14, 40, 32, 22, 5f), Segment(32, 22, 50, 40, 5f)));

    /// <summary>Every picture above, painted on first use: the art warm-up asks for them all at start-up.</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        Panel, Pill, Shadow, Disc, RingOutline, Star, Pause, Play, Next, Jump, Run, Coin, Clock, Hand, Paw, Door, Car, Shirt,
        Close, Restart, Home, Video, Wheel, Left, Right, Pedal, Exit, Tick, Fold, Unfold, Camera, .. Pointers,
    ];

    /// <summary>The action button's pictures by <c>ButtonSpriteType</c>: none, hand, door, car, from the game's shared set.</summary>
    public static Sprite?[] ActionSprites => [null, Art.UiSprites.Hand, Art.UiSprites.Door, Art.UiSprites.Car];

    // ---- shapes: signed distance in pixels, negative inside ----

    delegate float Shape(float x, float y);

    static Shape Circle(float cx, float cy, float r) => (x, y) => Vector2.Distance(new(x, y), new(cx, cy)) - r;

    /// <summary>
    /// The width is split evenly across r: radius 27 and width 5 cover 24.5 to 29.5.
    /// </summary>
    static Shape Ring(float cx, float cy, float r, float width) => (x, y) => MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - r) - width * 0.5f;

    /// <summary>
    /// hw and hh are half sizes that include the rounded corners, so radius should not exceed the
    /// smaller one.
    /// </summary>
    static Shape RoundRect(float cx, float cy, float hw, float hh, float radius) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + radius, qy = MathF.Abs(y - cy) - hh + radius;
        // The first term measures outside the inner box left after taking off the radius, the
        // second inside it. For the panel at (63, 32), qx is 22 and qy is -9, giving 22 + 0 - 22 =
        // 0, right on the edge.
        return new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    };

    static Shape Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        Vector2 p = new(x - ax, y - ay), ba = new(bx - ax, by - ay);
        // Clamping keeps the nearest point between the ends, which rounds them. The tiny minimum
        // avoids dividing by zero when both ends coincide, leaving a circle.
        float h = Math.Clamp(Vector2.Dot(p, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
        return (p - ba * h).Length() - r;
    };

    /// <summary>
    /// Corners may run either way round, but neighbours must differ, since an edge's squared length
    /// is a divisor below.
    /// </summary>
    static Shape Polygon(Vector2[] v) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // j trails i and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge that a sideways ray from the point crosses; an odd
            // number of crossings means inside, hence negative.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    static Shape StarShape(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            // A five-pointed star reaches further up than down from its centre. Taking off 2 puts
            // the star between about y 5.5 and 58, close to the middle of the icon.
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r - 2f);
        }
        return Polygon(pts);
    }

    static Shape Chevron(float x0) => Union(Segment(x0, 14, x0 + 12, 32, 4.5f), Segment(x0 + 12, 32, x0, 50, 4.5f));

    static Shape HandShape()
    {
        Shape palm = RoundRect(30, 22, 14, 14, 7);
        // The fingers start inside the palm so no gap shows, and touch along their sides; their
        // different heights tell them apart.
        Shape fingers = Union(Segment(20, 28, 20, 50, 4.2f), Union(Segment(28, 30, 28, 56, 4.2f), Union(Segment(36, 30, 36, 54, 4.2f), Segment(43, 28, 43, 46, 4f))));
        return Union(palm, Union(fingers, Segment(16, 18, 8, 32, 4.2f)));
    }

    static Shape CarShape()
    {
        Shape body = Union(RoundRect(32, 26, 27, 9, 5), RoundRect(31, 38, 15, 9, 6));
        Shape windows = Union(RoundRect(25, 38, 5, 5, 2), RoundRect(38, 38, 5, 5, 2));
        Shape wheels = Union(Circle(17, 17, 8), Circle(47, 17, 8));
        // The arches cut from the body have radius 10 and the wheels 8, which leaves a 2-pixel
        // gap. The wheels must be added after that cut or they would vanish with it.
        return Union(Subtract(Subtract(body, windows), Union(Circle(17, 17, 10), Circle(47, 17, 10))), Subtract(wheels, Union(Circle(17, 17, 3), Circle(47, 17, 3))));
    }

    static Shape Union(Shape a, Shape b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    /// <summary>
    /// Negating b swaps its inside and outside, so the larger value is negative only within a and
    /// outside b.
    /// </summary>
    static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>
    /// Flattens the slope so Paint's one-pixel rim widens. A falloff of 12 divides distances by 10,
    /// so alpha fades from full at 5 pixels inside to nothing at 5 outside.
    /// </summary>
    static Shape Soft(Shape a, float falloff) => (x, y) => a(x, y) / falloff * 1.2f;

    // ---- painting ----

    static Texture2D Paint(string name, int size, Shape shape)
    {
        var tex = new Texture2D(size, size, name) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples the pixel's centre, so a shape centred on 32 in a 64-pixel icon is
                // symmetrical.
                float d = shape(x + 0.5f, y + 0.5f);
                // Half a pixel inside is opaque, half a pixel outside is clear, and the edge
                // itself gets 0.5, stored as 128.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                tex.Pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
        tex.Apply();
        return tex;
    }

    static Sprite Plain(string name, int size, Shape shape) => new(Paint(name, size, shape), name);

    /// <summary>
    /// The border is in texture pixels on all four sides, and twice its width must stay below size
    /// to leave a middle to stretch.
    /// </summary>
    static Sprite Sliced(string name, int size, float border, Shape shape)
    {
        Texture2D tex = Paint(name, size, shape);
        return new Sprite(tex, new RectInt(0, 0, size, size), new Border(border, border, border, border), name);
    }

    static Sprite IconOf(string name, Shape shape)
    {
        // Held while painting too, so two threads asking for the same icon cannot both paint it.
        lock (Icons)
        {
            // Only the name is compared: a second icon under a used name would get the first one's
            // picture, and its shape would be ignored.
            if (!Icons.TryGetValue(name, out Sprite? s))
            {
                s = Plain("icon " + name, Icon, shape);
                Icons[name] = s;
            }
            return s;
        }
    }
}
