/*
 * Turns layered shape descriptions into textures and cuts those textures into puzzle sprites. A
 * drawing method fills a Picture with two sky colours and an ordered list of distance functions,
 * and Paint evaluates that list at every pixel. The finished texture is held by a lazy entry, so
 * the first request for its preview, one of its pieces or the whole set pays for the painting and
 * later ones share the result. Pieces are rectangles within that shared texture, not textures of
 * their own.
 */
using Pawtown.Engine;
using static Pawtown.Content.Art.Painter;

namespace Pawtown.Content;

/// <summary>
/// The puzzles' pictures, painted once: a sunny park, a kitten's face and a little house, each a
/// square cut into a 3 x 3 grid of pieces. Piece 0 is the top-left, then row by row.
/// </summary>
public static class PuzzleArt
{
    /// <summary>
    /// Keep this a multiple of Grid: 288 / 3 gives 96-pixel cells, while a remainder would leave a
    /// strip that belongs to no piece.
    /// </summary>
    public const int Size = 288;
    /// <summary>
    /// PuzzlePrefab's cell layout and its nine-entry scatter tables assume 3 as well, so they must
    /// change together with this.
    /// </summary>
    public const int Grid = 3;

    /// <summary>
    /// The position here is the picture number that Preview and Piece take, and PuzzlePrefab builds
    /// one puzzle per entry.
    /// </summary>
    static readonly Lazy<Texture2D>[] Pictures =
    [
        new(() => Paint("puzzle park", Park)),
        new(() => Paint("puzzle kitten", Kitten)),
        new(() => Paint("puzzle house", House)),
    ];

    /// <summary>
    /// Reads only the array's length, so asking for it paints nothing.
    /// </summary>
    public static int Count => Pictures.Length;

    /// <summary>Every picture, painted now if it was not yet (the art warm-up asks for them).</summary>
    public static IReadOnlyList<Texture2D> All => [.. Pictures.Select(p => p.Value)];

    public static Sprite Preview(int picture) => new(Pictures[picture].Value, Pictures[picture].Value.Name);

    /// <summary>One piece: column and row from the top-left.</summary>
    public static Sprite Piece(int picture, int index)
    {
        Texture2D t = Pictures[picture].Value;
        // Index 5 gives column 2, row 1 and the rectangle at (192, 96); index 0 gives (0, 192),
        // the top-left cell.
        int cell = Size / Grid, col = index % Grid, row = index / Grid;
        // Texture rows start at the bottom.
        return new Sprite(t, new RectInt(col * cell, (Grid - 1 - row) * cell, cell, cell), default, $"{t.Name} {index}");
    }

    /// <summary>A picture as a sky gradient and shapes laid over it in order.</summary>
    sealed class Picture
    {
        public Color32 Top, Low;
        /// <summary>
        /// Each function takes a point in design units, with y growing upwards, and returns its
        /// distance to the shape in the same units.
        /// </summary>
        public readonly List<(Color32 Color, Func<float, float, float> Distance)> Layers = new();
    }

    // The pictures are drawn on a 384-pixel square and scaled to the texture.
    const float k_Design = 384f;

    /// <summary>Every pixel takes all the layers in one go, rows in parallel: this is painted while the gameplay scene builds.</summary>
    static Texture2D Paint(string name, Action<Picture> draw)
    {
        var picture = new Picture();
        draw(picture);
        var t = new Texture2D(Size, Size, name) { Repeat = false };
        // Design units per texture pixel: 384 / 288, about 1.33.
        const float k = k_Design / Size;
        int cell = Size / Grid;
        var frame = new Color32(255, 255, 255, 160);
        var layers = picture.Layers.ToArray();
        // Each row writes only its own pixels and the layers are just read, so rows need no lock;
        // a distance function must therefore not change shared state.
        Parallel.For(0, Size, y =>
        {
            Color32 sky = Mix(picture.Low, picture.Top, y / (float)Size);
            // The half samples the pixel's centre: row 0 lands at about 0.67 and row 287 at about
            // 383.33.
            float dy = (y + 0.5f) * k;
            for (int x = 0; x < Size; x++)
            {
                t.Pixels[y * Size + x] = sky;
                float dx = (x + 0.5f) * k;
                foreach (var (color, distance) in layers)
                {
                    // Dividing by k turns design units into texture pixels (4 units become 3), so
                    // coverage is judged at the texture's own scale.
                    float cov = Coverage(distance(dx, dy) / k);
                    if (cov > 0f) Blend(t, x, y, color, cov);
                }
                // A thin frame on every piece, so the cut shows on the board.
                if (x % cell is 0 or 1 || x % cell == cell - 1 || y % cell is 0 or 1 || y % cell == cell - 1)
                    Blend(t, x, y, frame, 1f);
            }
        });
        // Parallel.For returns only when all rows are done, so the pixels are complete here.
        t.Apply();
        return t;
    }

    static void Draw(Picture p, Color32 c, Func<float, float, float> distance) => p.Layers.Add((c, distance));

    static void Sky(Picture p, Color32 top, Color32 low)
    {
        p.Top = top;
        p.Low = low;
    }

    static void Park(Picture p)
    {
        Sky(p, Hex("#5aa8f0"), Hex("#bfe3ff"));
        Draw(p, Hex("#ffd34d"), (x, y) => Circle(x, y, 300, 305, 46));
        // The smallest of several distances joins the shapes into one, so the cloud is blended as
        // a single layer.
        Draw(p, Hex("#ffffff"), (x, y) => MathF.Min(Circle(x, y, 90, 300, 26), MathF.Min(Circle(x, y, 120, 310, 32), Circle(x, y, 150, 298, 24))));
        Draw(p, Hex("#6cc25a"), (x, y) => Circle(x, y, 110, -330, 480));
        Draw(p, Hex("#4ea544"), (x, y) => Circle(x, y, 360, -420, 520));
        Draw(p, Hex("#8a5a34"), (x, y) => RoundedRect(x, y, 270, 120, 14, 60, 6));
        Draw(p, Hex("#2f8f3a"), (x, y) => MathF.Min(Circle(x, y, 270, 200, 62), MathF.Min(Circle(x, y, 226, 172, 44), Circle(x, y, 314, 172, 44))));
        Draw(p, Hex("#e8584f"), (x, y) => Circle(x, y, 250, 205, 9));
        Draw(p, Hex("#e8584f"), (x, y) => Circle(x, y, 292, 180, 9));
        Draw(p, Hex("#f4f1e8"), (x, y) => RoundedRect(x, y, 90, 70, 58, 8, 4));
    }

    static void Kitten(Picture p)
    {
        Sky(p, Hex("#f7b2c4"), Hex("#ffe3ea"));
        Color32 fur = Hex("#f29a3c"), dark = Hex("#c66d1f"), ink = Hex("#2a2233");
        Draw(p, fur, (x, y) => Polygon(x, y, [new(70, 250), new(110, 360), new(170, 270)]));
        Draw(p, fur, (x, y) => Polygon(x, y, [new(314, 250), new(274, 360), new(214, 270)]));
        Draw(p, Hex("#ffc9d6"), (x, y) => Polygon(x, y, [new(95, 262), new(112, 325), new(150, 272)]));
        Draw(p, Hex("#ffc9d6"), (x, y) => Polygon(x, y, [new(289, 262), new(272, 325), new(234, 272)]));
        // Comes after the ears so that the head covers their lower ends.
        Draw(p, fur, (x, y) => Circle(x, y, 192, 180, 140));
        Draw(p, dark, (x, y) => RoundedRect(x, y, 192, 300, 10, 18, 6));
        Draw(p, dark, (x, y) => RoundedRect(x, y, 160, 292, 8, 14, 5));
        Draw(p, dark, (x, y) => RoundedRect(x, y, 224, 292, 8, 14, 5));
        Draw(p, Hex("#fff4e6"), (x, y) => Circle(x, y, 192, 120, 62));
        Draw(p, ink, (x, y) => Circle(x, y, 140, 200, 20));
        Draw(p, ink, (x, y) => Circle(x, y, 244, 200, 20));
        Draw(p, Hex("#ffffff"), (x, y) => Circle(x, y, 147, 208, 6));
        Draw(p, Hex("#ffffff"), (x, y) => Circle(x, y, 251, 208, 6));
        Draw(p, Hex("#e0607e"), (x, y) => Polygon(x, y, [new(178, 150), new(206, 150), new(192, 134)]));
        Draw(p, ink, (x, y) => MathF.Min(Segment(x, y, 192, 134, 176, 112, 3), Segment(x, y, 192, 134, 208, 112, 3)));
        for (int i = -1; i <= 1; i++)
        {
            // The lambdas run after this loop has ended, when the shared i is 2; the copy gives
            // each whisker its own -1, 0 or 1.
            int k = i;
            Draw(p, ink, (x, y) => Segment(x, y, 120, 140 + k * 14, 60, 146 + k * 26, 2.2f));
            // Mirrors the left whisker about x = 192: 120 becomes 264 and 60 becomes 324.
            Draw(p, ink, (x, y) => Segment(x, y, 264, 140 + k * 14, 324, 146 + k * 26, 2.2f));
        }
    }

    static void House(Picture p)
    {
        Sky(p, Hex("#8fd0ff"), Hex("#e9f6ff"));
        Draw(p, Hex("#79c36a"), (x, y) => RoundedRect(x, y, 192, 30, 220, 60, 0));
        Draw(p, Hex("#f6e2b8"), (x, y) => RoundedRect(x, y, 192, 160, 120, 95, 4));
        Draw(p, Hex("#d9534f"), (x, y) => Polygon(x, y, [new(50, 250), new(192, 360), new(334, 250)]));
        Draw(p, Hex("#7a4b2a"), (x, y) => RoundedRect(x, y, 192, 120, 32, 55, 6));
        Draw(p, Hex("#ffd34d"), (x, y) => Circle(x, y, 212, 118, 5));
        Draw(p, Hex("#6fb7f2"), (x, y) => RoundedRect(x, y, 112, 180, 30, 28, 4));
        Draw(p, Hex("#6fb7f2"), (x, y) => RoundedRect(x, y, 272, 180, 30, 28, 4));
        // The bars reuse the window's centre and extents, so a moved window needs the same change
        // here.
        Draw(p, Hex("#ffffff"), (x, y) => MathF.Min(RoundedRect(x, y, 112, 180, 30, 2, 1), RoundedRect(x, y, 112, 180, 2, 28, 1)));
        Draw(p, Hex("#ffffff"), (x, y) => MathF.Min(RoundedRect(x, y, 272, 180, 30, 2, 1), RoundedRect(x, y, 272, 180, 2, 28, 1)));
        Draw(p, Hex("#8a8f99"), (x, y) => RoundedRect(x, y, 280, 320, 14, 30, 2));
    }
}
