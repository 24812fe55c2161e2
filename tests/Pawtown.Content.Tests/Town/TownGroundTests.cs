using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Town;

public class TownGroundTests
{
    static readonly Rect Outer = new(-10, -10, 20, 20);

    public static TheoryData<Rect[]> HoleSets => new()
    {
        Array.Empty<Rect>(),
        new[] { new Rect(-2, -2, 4, 4) },
        // Touching, overlapping, on the outer edge and reaching past it.
        new[] { new Rect(-10, -10, 5, 20), new Rect(-5, 0, 10, 2), new Rect(3, -1, 4, 8), new Rect(8, 8, 5, 5) },
        // A ring: the lawn inside it stays.
        new[] { new Rect(-6, -6, 12, 1), new Rect(-6, 5, 12, 1), new Rect(-6, -5, 1, 10), new Rect(5, -5, 1, 10) },
    };

    [Theory]
    [MemberData(nameof(HoleSets))]
    public void The_lawn_is_the_ground_less_the_holes_with_no_gap_and_no_overlap(Rect[] holes)
    {
        var clipped = holes.Select(h => h.Intersect(Outer)).Where(h => h.Width > 0 && h.Height > 0).ToList();
        List<Rect> lawn = TownGround.Subtract(Outer, clipped);
        // Every sample point of the ground is in exactly one of: a hole, a lawn piece.
        for (float x = -9.75f; x < 10f; x += 0.5f)
            for (float z = -9.75f; z < 10f; z += 0.5f)
            {
                var p = new Vector2(x, z);
                bool inHole = clipped.Any(h => Inside(h, p));
                int pieces = lawn.Count(r => Inside(r, p));
                Assert.True(inHole ? pieces == 0 : pieces == 1, $"at {p}: hole {inHole}, {pieces} lawn pieces");
            }
    }

    static bool Inside(Rect r, Vector2 p) => p.X > r.X && p.X < r.XMax && p.Y > r.Y && p.Y < r.YMax;

    [Fact]
    public void The_town_shows_lawn_wherever_no_road_floor_or_path_covers_the_ground_and_keeps_one_grass_collider()
    {
        using var rt = EngineRuntime.Start();
        TownBuilder.Build();
        rt.Step(0.02f);
        GameObject ground = GameObject.Find("Ground")!;
        Assert.Equal(Surface.Grass, PetSounds.SurfaceOf(ground));
        Assert.NotNull(ground.GetComponent<BoxCollider>());
        MeshRenderer[] lawns = ground.GetComponentsInChildren<MeshRenderer>();
        // Flush with the collider's top, where the slabs lying on it start.
        Assert.All(lawns, r => Assert.Equal(0f, r.WorldBounds.Max.Y, 3));
        List<Rect> lawn = lawns.SelectMany(r => Quads(r.Mesh!)).ToList();
        List<Rect> covers = TownGround.Covers(GameObject.Find("Town")!.Transform, new Rect(-130, -120, 260, 240));
        Assert.NotEmpty(covers);
        // Over the play area, every point shows the lawn or lies under a slab (and never both, which is overdraw).
        int open = 0;
        for (float x = -54.7f; x < 55f; x += 0.9f)
            for (float z = -42.7f; z < 43f; z += 0.9f)
            {
                var p = new Vector2(x, z);
                bool covered = covers.Any(h => Inside(h, p));
                bool shown = lawn.Any(r => Inside(r, p));
                Assert.True(covered != shown, $"at {p}: covered {covered}, lawn {shown}");
                if (shown) open++;
            }
        Assert.InRange(open, 100, 11000);
    }

    // The plan rectangles of a lawn mesh's quads (four vertices each, on y = 0).
    static IEnumerable<Rect> Quads(Mesh m)
    {
        for (int i = 0; i + 3 < m.Vertices.Length; i += 4)
        {
            var xs = m.Vertices.Skip(i).Take(4).ToArray();
            float x0 = xs.Min(v => v.X), x1 = xs.Max(v => v.X), z0 = xs.Min(v => v.Z), z1 = xs.Max(v => v.Z);
            yield return new Rect(x0, z0, x1 - x0, z1 - z0);
        }
    }
}
