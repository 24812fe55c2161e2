using Pawtown.Engine;
using static Pawtown.Content.Art.Painter;

namespace Pawtown.Content;

/// <summary>
/// The puzzles' pictures, painted once: a sunny park, a kitten's face and a little house, each a
/// square cut into a 3 x 3 grid of pieces. Piece 0 is the top-left, then row by row.
/// </summary>
public static class PuzzleArt
{
    public const int Size = 288;
    public const int Grid = 3;

    static readonly Lazy<Texture2D>[] Pictures =
    [
        new(() => Paint("puzzle park", Park)),
        new(() => Paint("puzzle kitten", Kitten)),
        new(() => Paint("puzzle house", House)),
    ];

    public static int Count => Pictures.Length;

    public static Sprite Preview(int picture) => new(Pictures[picture].Value, Pictures[picture].Value.Name);

    /// <summary>One piece: column and row from the top-left.</summary>
    public static Sprite Piece(int picture, int index)
    {
        Texture2D t = Pictures[picture].Value;
        int cell = Size / Grid, col = index % Grid, row = index / Grid;
        // Texture rows start at the bottom.
        return new Sprite(t, new RectInt(col * cell, (Grid - 1 - row) * cell, cell, cell), default, $"{t.Name} {index}");
    }

    static Texture2D Paint(string name, Action<Texture2D> draw)
    {
        var t = new Texture2D(Size, Size, name) { Repeat = false };
        draw(t);
        // A thin frame on every piece, so the cut shows on the board.
        int cell = Size / Grid;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (x % cell is 0 or 1 || x % cell == cell - 1 || y % cell is 0 or 1 || y % cell == cell - 1)
                    Blend(t, x, y, new Color32(255, 255, 255, 160), 1f);
        t.Apply();
        return t;
    }

    // The pictures are drawn on a 384-pixel square and scaled to the texture.
    const float k_Design = 384f;

    static void Draw(Texture2D t, Color32 c, Func<float, float, float> distance)
    {
        const float k = k_Design / Size;
        Shape(t, c, (x, y) => distance(x * k, y * k) / k);
    }

    static void Sky(Texture2D t, Color32 top, Color32 low)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.Pixels[y * Size + x] = Mix(low, top, y / (float)Size);
    }

    static void Park(Texture2D t)
    {
        Sky(t, Hex("#5aa8f0"), Hex("#bfe3ff"));
        Draw(t, Hex("#ffd34d"), (x, y) => Circle(x, y, 300, 305, 46));
        Draw(t, Hex("#ffffff"), (x, y) => MathF.Min(Circle(x, y, 90, 300, 26), MathF.Min(Circle(x, y, 120, 310, 32), Circle(x, y, 150, 298, 24))));
        Draw(t, Hex("#6cc25a"), (x, y) => Circle(x, y, 110, -330, 480));
        Draw(t, Hex("#4ea544"), (x, y) => Circle(x, y, 360, -420, 520));
        Draw(t, Hex("#8a5a34"), (x, y) => RoundedRect(x, y, 270, 120, 14, 60, 6));
        Draw(t, Hex("#2f8f3a"), (x, y) => MathF.Min(Circle(x, y, 270, 200, 62), MathF.Min(Circle(x, y, 226, 172, 44), Circle(x, y, 314, 172, 44))));
        Draw(t, Hex("#e8584f"), (x, y) => Circle(x, y, 250, 205, 9));
        Draw(t, Hex("#e8584f"), (x, y) => Circle(x, y, 292, 180, 9));
        Draw(t, Hex("#f4f1e8"), (x, y) => RoundedRect(x, y, 90, 70, 58, 8, 4));
    }

    static void Kitten(Texture2D t)
    {
        Sky(t, Hex("#f7b2c4"), Hex("#ffe3ea"));
        Color32 fur = Hex("#f29a3c"), dark = Hex("#c66d1f"), ink = Hex("#2a2233");
        Draw(t, fur, (x, y) => Polygon(x, y, [new(70, 250), new(110, 360), new(170, 270)]));
        Draw(t, fur, (x, y) => Polygon(x, y, [new(314, 250), new(274, 360), new(214, 270)]));
        Draw(t, Hex("#ffc9d6"), (x, y) => Polygon(x, y, [new(95, 262), new(112, 325), new(150, 272)]));
        Draw(t, Hex("#ffc9d6"), (x, y) => Polygon(x, y, [new(289, 262), new(272, 325), new(234, 272)]));
        Draw(t, fur, (x, y) => Circle(x, y, 192, 180, 140));
        Draw(t, dark, (x, y) => RoundedRect(x, y, 192, 300, 10, 18, 6));
        Draw(t, dark, (x, y) => RoundedRect(x, y, 160, 292, 8, 14, 5));
        Draw(t, dark, (x, y) => RoundedRect(x, y, 224, 292, 8, 14, 5));
        Draw(t, Hex("#fff4e6"), (x, y) => Circle(x, y, 192, 120, 62));
        Draw(t, ink, (x, y) => Circle(x, y, 140, 200, 20));
        Draw(t, ink, (x, y) => Circle(x, y, 244, 200, 20));
        Draw(t, Hex("#ffffff"), (x, y) => Circle(x, y, 147, 208, 6));
        Draw(t, Hex("#ffffff"), (x, y) => Circle(x, y, 251, 208, 6));
        Draw(t, Hex("#e0607e"), (x, y) => Polygon(x, y, [new(178, 150), new(206, 150), new(192, 134)]));
        Draw(t, ink, (x, y) => MathF.Min(Segment(x, y, 192, 134, 176, 112, 3), Segment(x, y, 192, 134, 208, 112, 3)));
        for (int i = -1; i <= 1; i++)
        {
            int k = i;
            Draw(t, ink, (x, y) => Segment(x, y, 120, 140 + k * 14, 60, 146 + k * 26, 2.2f));
            Draw(t, ink, (x, y) => Segment(x, y, 264, 140 + k * 14, 324, 146 + k * 26, 2.2f));
        }
    }

    static void House(Texture2D t)
    {
        Sky(t, Hex("#8fd0ff"), Hex("#e9f6ff"));
        Draw(t, Hex("#79c36a"), (x, y) => RoundedRect(x, y, 192, 30, 220, 60, 0));
        Draw(t, Hex("#f6e2b8"), (x, y) => RoundedRect(x, y, 192, 160, 120, 95, 4));
        Draw(t, Hex("#d9534f"), (x, y) => Polygon(x, y, [new(50, 250), new(192, 360), new(334, 250)]));
        Draw(t, Hex("#7a4b2a"), (x, y) => RoundedRect(x, y, 192, 120, 32, 55, 6));
        Draw(t, Hex("#ffd34d"), (x, y) => Circle(x, y, 212, 118, 5));
        Draw(t, Hex("#6fb7f2"), (x, y) => RoundedRect(x, y, 112, 180, 30, 28, 4));
        Draw(t, Hex("#6fb7f2"), (x, y) => RoundedRect(x, y, 272, 180, 30, 28, 4));
        Draw(t, Hex("#ffffff"), (x, y) => MathF.Min(RoundedRect(x, y, 112, 180, 30, 2, 1), RoundedRect(x, y, 112, 180, 2, 28, 1)));
        Draw(t, Hex("#ffffff"), (x, y) => MathF.Min(RoundedRect(x, y, 272, 180, 30, 2, 1), RoundedRect(x, y, 272, 180, 2, 28, 1)));
        Draw(t, Hex("#8a8f99"), (x, y) => RoundedRect(x, y, 280, 320, 14, 30, 2));
    }
}
