/*
 * Paints the game's surfaces in code: pet coats, ground, walls, roofs, windows, water and caustic
 * frames. A public property reads a Lazy whose factory runs on the first read, and later reads
 * return the same object, so a change made through one user shows for the others. The painters
 * hand Fill a function from (u, v) to a colour, which picks a base colour and mixes pattern and
 * grain into it. Where noise is used, the seed fixes the picture, so altering a seed repaints that
 * surface. Fur can also be called directly, outside the shared sets.
 */
using Pawtown.Engine;
using static Pawtown.Content.Art.Painter;

namespace Pawtown.Content.Art;

/// <summary>
/// The game's procedural textures, painted on first use and then shared. Row 0 is the bottom;
/// ground textures tile seamlessly (set a material's texture scale to repeat them). Fur is laid out
/// for the pets' body parts, whose v runs from belly (0) to back (1).
/// </summary>
public static class Textures
{
    /// <summary>
    /// Both sides of a coat in texels. The finest hair noise has 96 cells across u, about 1.3
    /// texels a cell, so a smaller size would lose it.
    /// </summary>
    public const int FurSize = 128;

    /// <summary>
    /// List position is the skin's index in CatSkins, so reordering or inserting here changes which
    /// coat an existing index shows. The whole set is painted together on the first read.
    /// </summary>
    static readonly Lazy<Texture2D[]> Cats = new(() =>
    [
        Fur(FurPattern.Plain, Hex("#E0893A"), Hex("#F4C58E"), 11, "cat plain ginger"),
        Fur(FurPattern.Tabby, Hex("#8C8A86"), Hex("#3F3D3B"), 12, "cat tabby grey"),
        Fur(FurPattern.Spots, Hex("#F2EDE4"), Hex("#D9822B"), 13, "cat spotted calico"),
        Fur(FurPattern.Tuxedo, Hex("#222226"), Hex("#F4F2EE"), 14, "cat tuxedo"),
        Fur(FurPattern.Tabby, Hex("#E39A4C"), Hex("#A8561E"), 15, "cat tabby orange"),
        Fur(FurPattern.Plain, Hex("#EDE0C8"), Hex("#FFF6E8"), 16, "cat plain cream"),
    ]);

    static readonly Lazy<Texture2D[]> Dogs = new(() =>
    [
        Fur(FurPattern.Plain, Hex("#D9A95B"), Hex("#F1D7A4"), 21, "dog plain golden"),
        Fur(FurPattern.Tabby, Hex("#8A5A32"), Hex("#3B2414"), 22, "dog brindle"),
        Fur(FurPattern.Spots, Hex("#F5F4F0"), Hex("#1E1E1E"), 23, "dog spotted dalmatian"),
        Fur(FurPattern.Tuxedo, Hex("#2A2522"), Hex("#F3EFE8"), 24, "dog tuxedo"),
        Fur(FurPattern.Plain, Hex("#7B4B2A"), Hex("#A87650"), 25, "dog plain brown"),
        Fur(FurPattern.Spots, Hex("#F0E6D6"), Hex("#8B5A2B"), 26, "dog spotted beagle"),
    ]);

    static readonly Lazy<Texture2D> GrassTex = new(() => PaintGrass(256, 31));
    static readonly Lazy<Texture2D> RoadTex = new(() => PaintRoad(256, 32));
    static readonly Lazy<Texture2D> BrickTex = new(() => PaintBrick(256, 33));
    static readonly Lazy<Texture2D> RoofTex = new(() => RoofTiles(256, 34));
    static readonly Lazy<Texture2D> WindowTex = new(() => Window(128, false));
    static readonly Lazy<Texture2D> WindowLitTex = new(() => Window(128, true));
    static readonly Lazy<Texture2D> PavementTex = new(() => PaintPavement(256, 35));
    static readonly Lazy<Texture2D> WaterTex = new(() => Water(128, 36));
    static readonly Lazy<Texture2D[]> Caustics = new(() => CausticFrames(128, 16, 37));
    /// <summary>
    /// Adding the two cell numbers alternates the colours both ways: u = 0.1, v = 0.2 gives 0 + 1 =
    /// 1, which is odd and so the darker grey. Eight squares a side is an even count, so the
    /// pattern still alternates across the tile's edge.
    /// </summary>
    static readonly Lazy<Texture2D> CheckerTex = new(() => Fill(64, 64, "checker", (u, v) => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? Hex("#E8E8E8") : Hex("#B0B0B0")));

    /// <summary>The cat skins, in shop order: plain, tabby, spots, tuxedo, then extras.</summary>
    public static IReadOnlyList<Texture2D> CatSkins => Cats.Value;

    /// <summary>The dog skins, in shop order: plain, tabby (brindle), spots, tuxedo, then extras.</summary>
    public static IReadOnlyList<Texture2D> DogSkins => Dogs.Value;

    public static Texture2D Grass => GrassTex.Value;
    public static Texture2D Road => RoadTex.Value;
    public static Texture2D Brick => BrickTex.Value;
    public static Texture2D RoofTile => RoofTex.Value;
    public static Texture2D WindowPane => WindowTex.Value;
    public static Texture2D WindowLit => WindowLitTex.Value;
    public static Texture2D Pavement => PavementTex.Value;
    public static Texture2D WaterSurface => WaterTex.Value;
    /// <summary>A looping animation of water caustics (white light on black), for a projector.</summary>
    public static IReadOnlyList<Texture2D> CausticFrameSet => Caustics.Value;
    public static Texture2D Checker => CheckerTex.Value;

    /// <summary>A fur texture of a pattern in two colours; the same seed paints the same coat.</summary>
    public static Texture2D Fur(FurPattern pattern, Color32 main, Color32 accent, int seed, string? name = null)
    {
        // Painted afresh on a direct call; only the coats held in Cats and Dogs are shared, so a
        // caller should keep the result. The spots are drawn once, before Fill, because the colour
        // function must see the same list at all texels.
        var spots = new List<(float U, float V, float R)>();
        if (pattern == FurPattern.Spots)
        {
            var rng = new Random(seed);
            // Centres keep to v from 0.25 to 1, off the lowest part of the belly, with radii from
            // 0.05 to 0.12. The three draws happen in a fixed order, so swapping them changes the
            // coat a seed gives.
            for (int i = 0; i < 14; i++) spots.Add(((float)rng.NextDouble(), 0.25f + 0.75f * (float)rng.NextDouble(), 0.05f + 0.07f * (float)rng.NextDouble()));
        }
        return Fill(FurSize, FurSize, name ?? $"fur {pattern}", (u, v) =>
        {
            // Fine streaks along the hair, a little lighter toward the belly.
            float strands = Noise.Value(u * 48, v * 12, 48, 12, seed) * 0.6f + Noise.Value(u * 96, v * 24, 96, 24, seed + 7) * 0.4f;
            // The strand noise has four times as many cells across u as along v, which stretches
            // it into hairs running from belly to back.
            float k = 0.86f + 0.22f * strands + 0.06f * (1 - v);
            // Patterns without a case below keep this colour and take only the hair shading.
            Color32 c = main;
            switch (pattern)
            {
                case FurPattern.Tabby:
                {
                    // Subtracting 0.5 centres the noise on zero, so the stripes bend both ways
                    // instead of shifting as a whole.
                    float wobble = (Noise.Fbm(u, v, 4, 3, seed + 3) - 0.5f) * 0.25f;
                    // The sine makes seven full waves as v goes from 0 to 1, so there are about
                    // seven bands between belly and back.
                    float band = MathF.Sin((v + wobble) * MathF.PI * 14f);
                    // The second factor fades the stripes out toward the belly: none below v =
                    // 0.15, full strength from 0.35 up.
                    float stripe = Noise.SmoothStep(0.35f, 0.75f, band) * Noise.SmoothStep(0.15f, 0.35f, v);
                    c = Mix(main, accent, stripe * 0.85f);
                    break;
                }
                case FurPattern.Spots:
                {
                    // Holds the smallest distance to a spot measured in that spot's own radius, so
                    // 0 is a centre and 1 a rim, and large and small spots share the same
                    // thresholds below.
                    float best = 1f;
                    foreach (var (su, sv, sr) in spots)
                    {
                        // Distance in u goes the short way round the body, so a spot crosses the
                        // seam: u = 0.95 and 0.05 are 0.1 apart, not 0.9. v has real ends and
                        // isn't wrapped.
                        float du = MathF.Min(MathF.Abs(u - su), 1 - MathF.Abs(u - su));
                        float wob = 1f + (Noise.Value(u * 16, v * 16, 16, seed) - 0.5f) * 0.5f;
                        best = MathF.Min(best, MathF.Sqrt(du * du + (v - sv) * (v - sv)) / (sr * wob));
                    }
                    c = Mix(main, accent, 1f - Noise.SmoothStep(0.85f, 1.05f, best));
                    break;
                }
                case FurPattern.Tuxedo:
                {
                    // A white belly and bib in the front half (u around 0.5 faces forward on our round parts).
                    float front = 1f - MathF.Min(1f, MathF.Abs(u - 0.5f) * 4f);
                    // This is the height where white gives way to the main colour: about 0.32 at
                    // the sides and back, rising to 0.5 at u = 0.5, with noise to roughen the
                    // line.
                    float edge = 0.32f + 0.18f * front + (Noise.Value(u * 10, v * 10, 10, seed) - 0.5f) * 0.08f;
                    c = Mix(accent, main, Noise.SmoothStep(edge - 0.03f, edge + 0.03f, v));
                    break;
                }
            }
            // Shading comes last so the same hairs run unbroken over both colours.
            return Shade(c, k);
        });
    }

    static Texture2D PaintGrass(int n, int seed) => Fill(n, n, "grass", (u, v) =>
    {
        float broad = Noise.Fbm(u, v, 4, 4, seed);
        float blades = Noise.Value(u * 128, v * 64, 128, 64, seed + 5);
        Color32 c = Mix(Hex("#4E8B34"), Hex("#77B146"), broad);
        // Only the high end of the blade noise darkens the grass, which leaves separate dark
        // blades rather than an even tint.
        c = Mix(c, Hex("#3A6E28"), Noise.SmoothStep(0.65f, 0.95f, blades) * 0.6f);
        return Mix(c, Hex("#9BC45A"), Noise.SmoothStep(0.8f, 1f, Noise.Value(u * 32, v * 32, 32, seed + 9)) * 0.4f);
    });

    // Laid along v: edge lines near u = 0 and 1, a dashed centre line at u = 0.5.
    static Texture2D PaintRoad(int n, int seed) => Fill(n, n, "road", (u, v) =>
    {
        float grain = Noise.Fbm(u, v, 16, 3, seed);
        Color32 c = Shade(Hex("#4A4B4F"), 0.85f + 0.3f * grain);
        // The hash is taken per texel, so the flecks are single texels, and the high threshold
        // keeps them sparse.
        if (Noise.Hash((int)(u * n), (int)(v * n), seed) > 0.985f) c = Hex("#6B6C70");
        bool edge = MathF.Abs(u - 0.06f) < 0.015f || MathF.Abs(u - 0.94f) < 0.015f;
        // Four dashes fit one tile, each painted for 55% of its step. The count must stay whole or
        // the dashes would break where tiles meet along v.
        bool dash = MathF.Abs(u - 0.5f) < 0.012f && (v * 4 % 1f) < 0.55f;
        // Markings go on after the grain and flecks, and at a little under full strength, so the
        // asphalt still shows faintly through the paint.
        if (edge) c = Mix(c, Hex("#EDEDE6"), 0.9f);
        if (dash) c = Mix(c, Hex("#F2C94C"), 0.92f);
        return c;
    });

    static Texture2D PaintBrick(int n, int seed)
    {
        const int rows = 8, cols = 4;
        return Fill(n, n, "brick", (u, v) =>
        {
            float ry = v * rows;
            int row = (int)ry;
            // Odd rows shift by half a brick. The row count has to stay even, or two rows with the
            // same shift would meet where tiles join.
            float rx = u * cols + (row % 2) * 0.5f;
            // The wrap gives both halves of a brick cut by the tile's edge the same tone: in row
            // 1, u = 0.95 gives rx = 4.3 and column 4 % 4 = 0, and u = 0.05 gives 0.7, also column
            // 0.
            int col = (int)MathF.Floor(rx) % cols;
            float fx = rx - MathF.Floor(rx), fy = ry - row;
            float mortar = 0.06f;
            // A brick cell is twice as wide as it is tall, so the side joints use half the
            // fraction to come out equally thick: 0.03 / 4 and 0.06 / 8 are both 0.0075 of the
            // tile.
            bool isMortar = fx < mortar * 0.5f || fx > 1 - mortar * 0.5f || fy < mortar || fy > 1 - mortar;
            float grain = Noise.Fbm(u, v, 16, 3, seed);
            if (isMortar) return Shade(Hex("#CFC8BC"), 0.9f + 0.15f * grain);
            float tone = Noise.Hash(col, row, seed);
            Color32 c = Mix(Hex("#A4462E"), Hex("#C46A45"), tone);
            return Shade(c, 0.85f + 0.25f * grain);
        });
    }

    static Texture2D RoofTiles(int n, int seed)
    {
        const int rows = 8, cols = 8;
        return Fill(n, n, "roof tiles", (u, v) =>
        {
            float ry = v * rows;
            int row = (int)ry;
            float rx = u * cols + (row % 2) * 0.5f;
            float fx = rx - MathF.Floor(rx), fy = ry - row;
            // Each tile's rounded lower edge overlaps the row below.
            float scallop = MathF.Sqrt(MathF.Max(0f, 1f - (2 * fx - 1) * (2 * fx - 1)));
            // Light climbs with height in the tile and starts later away from the middle: at fx =
            // 0.5 it is full from fy = 0.67, while at the sides it stays at 0.7 until fy = 0.4.
            float shade = 0.7f + 0.3f * Math.Clamp(fy * 1.5f - (1 - scallop) * 0.6f, 0f, 1f);
            // The dark gap follows the same curve, from 0.016 of a row at the tile's middle to
            // 0.096 at its sides.
            bool gap = fy < 0.08f * (1.2f - scallop);
            float tone = Noise.Hash((int)MathF.Floor(rx) % cols, row, seed);
            Color32 c = Mix(Hex("#9E3B2C"), Hex("#B8573A"), tone);
            if (gap) c = Hex("#4A1E18");
            return Shade(c, shade * (0.9f + 0.2f * Noise.Fbm(u, v, 8, 2, seed)));
        });
    }

    static Texture2D Window(int n, bool lit) => Fill(n, n, lit ? "window lit" : "window", (u, v) =>
    {
        float frame = 0.08f;
        bool isFrame = u < frame || u > 1 - frame || v < frame || v > 1 - frame || MathF.Abs(u - 0.5f) < frame * 0.4f || MathF.Abs(v - 0.55f) < frame * 0.4f;
        if (isFrame) return Hex("#F4F1EA");
        if (lit) return Mix(Hex("#FFD98A"), Hex("#FFF1C7"), v);
        // Sky reflected in the glass, with a bright diagonal glint.
        Color32 glass = Mix(Hex("#5B7FA6"), Hex("#A9C8E6"), v);
        // The glint peaks on the line u + v = 1.1 and is gone 0.125 to either side of it.
        float glint = 1f - Math.Clamp(MathF.Abs(u + v - 1.1f) * 8f, 0f, 1f);
        return Mix(glass, Hex("#E8F2FB"), glint * 0.6f);
    });

    static Texture2D PaintPavement(int n, int seed) => Fill(n, n, "pavement", (u, v) =>
    {
        float fx = u * 4 % 1f, fy = v * 4 % 1f;
        // Joints lie only on the low sides of a slab, so neighbours share one joint, also across
        // the tile's edge, instead of doubling it.
        bool joint = fx < 0.03f || fy < 0.03f;
        float grain = Noise.Fbm(u, v, 16, 3, seed);
        float tone = Noise.Hash((int)(u * 4), (int)(v * 4), seed);
        Color32 c = Shade(Mix(Hex("#B9B4AA"), Hex("#C9C4BA"), tone), 0.9f + 0.15f * grain);
        return joint ? Shade(c, 0.7f) : c;
    });

    static Texture2D Water(int n, int seed)
    {
        Texture2D t = Fill(n, n, "water", (u, v) =>
        {
            float w = Noise.Fbm(u, v, 4, 4, seed);
            Color32 c = Mix(Hex("#2E7FB8"), Hex("#6FC3E6"), w);
            return c with { A = 190 };
        });
        return t;
    }

    /// <summary>
    /// Looping caustic frames: three travelling waves on whole-number lattice directions, so the
    /// pattern tiles in space, and whole-number cycles over the loop, so the last frame meets the first.
    /// </summary>
    static Texture2D[] CausticFrames(int n, int count, int seed)
    {
        var frames = new Texture2D[count];
        (float X, float Y, int Cycles)[] waves = [(3, 1, 1), (-1, 3, 2), (-2, -2, 1)];
        for (int f = 0; f < count; f++)
        {
            // Phase stops one step short of a full turn, 15/16 for 16 frames, because a frame at
            // the full turn would repeat frame 0 and stall the loop.
            float phase = f / (float)count * MathF.Tau;
            frames[f] = Fill(n, n, $"caustics {f}", (u, v) =>
            {
                // The warp doesn't depend on the frame, so the waves travel through a fixed
                // distortion.
                float warp = (Noise.Fbm(u, v, 3, 3, seed) - 0.5f) * 6f;
                float s = 0;
                foreach (var (wx, wy, cycles) in waves)
                    s += MathF.Sin((wx * u + wy * v) * MathF.Tau + warp + phase * cycles);
                // Light gathers where the three waves cancel: s = 0 is full white and |s| of 1.2
                // or more is black. The fourth power thins the lines, so s = 0.3 gives 0.75^4,
                // about 0.32, or a byte of 80.
                float line = MathF.Pow(1f - MathF.Min(1f, MathF.Abs(s) / 1.2f), 4f);
                byte b = (byte)Math.Clamp((int)(line * 255), 0, 255);
                return new Color32(b, b, b, b);
            });
            frames[f].Repeat = true;
        }
        return frames;
    }
}
