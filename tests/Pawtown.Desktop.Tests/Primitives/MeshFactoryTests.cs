/*
 * Checks the shapes MeshFactory generates, the cached ones SharedMeshes hands out and the merging
 * done by MeshBuilder, using only vertices, indices and normals. Make turns a kind name into a
 * mesh with fixed arguments, and Closed pairs the closed kinds with the volume and size those
 * arguments must give, so the two have to be edited together. The geometry tests walk the index
 * array in threes and judge volume and facing from cross products. The shared-mesh tests compare
 * references for caching and vertex counts for detail, and follow Far to the coarser mesh that
 * curved shapes carry.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Primitives;

public class MeshFactoryTests
{
    static readonly float Pi = MathF.PI;

    // Closed shapes: the enclosed volume catches inward-wound or missing faces and wrong sizes at once.
    public static TheoryData<string, float, Vector3> Closed() => new()
    {
        { "box", 2f * 3f * 4f, new Vector3(2, 3, 4) },
        { "sphere", 4f / 3f * Pi * 0.125f, new Vector3(1, 1, 1) },
        { "capsule", Pi * 0.25f * 1f + 4f / 3f * Pi * 0.125f, new Vector3(1, 2, 1) },
        { "cylinder", Pi * 0.25f * 2f, new Vector3(1, 2, 1) },
        { "cone", Pi * 0.25f * 2f / 3f, new Vector3(1, 2, 1) },
        // Minkowski sum of a 1.6 x 0.6 x 0.8 box and a sphere of 0.2.
        { "rounded", 1.6f * 0.6f * 0.8f + 0.4f * (1.6f * 0.6f + 0.6f * 0.8f + 0.8f * 1.6f) + Pi * 0.04f * 3f + 4f / 3f * Pi * 0.008f, new Vector3(2, 1, 1.2f) },
    };

    /// <summary>
    /// The slice counts divide by four, so vertices land exactly on the X and Z extremes and the
    /// bounds can match the ideal size to 1e-3. The 2 passed to the capsule is its total height
    /// with both caps, hence a straight part of only 1 in the expected volume.
    /// </summary>
    static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(2, 3, 4),
        "sphere" => MeshFactory.Sphere(0.5f, 48, 32),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 48, 16),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 64),
        "cone" => MeshFactory.Cone(0.5f, 2f, 64),
        "rounded" => MeshFactory.RoundedBox(new Vector3(2, 1, 1.2f), 0.2f, 8),
        "plane" => MeshFactory.Plane(4, 2, 3, 2),
        "quad" => MeshFactory.Quad(2, 1),
        "disc" => MeshFactory.Disc(1f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_shapes_enclose_their_volume_with_outward_faces_and_fit_their_size(string kind, float volume, Vector3 size)
    {
        Mesh m = Make(kind);
        // Sums the signed tetrahedra between the origin and each triangle; a triangle wound inward
        // subtracts instead of adding. For the 2 x 3 x 4 box each face gives 4, so six give 24,
        // and one flipped face would drop the sum to 16.
        double v = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        // Flat facets cut inside a true curve, so a correct mesh may fall up to 3% short, while
        // the upper bound leaves room only for rounding.
        Assert.InRange(v, volume * 0.97, volume * 1.001);
        Assert.True(Vector3.Distance(size, m.Bounds.Size) < 1e-3f, $"{kind} size {m.Bounds.Size}");
        Assert.True(Vector3.Distance(Vector3.Zero, m.Bounds.Center) < 1e-3f, $"{kind} centre {m.Bounds.Center}");
    }

    [Theory]
    [InlineData("box"), InlineData("sphere"), InlineData("capsule"), InlineData("cylinder"), InlineData("cone"),
     InlineData("rounded"), InlineData("plane"), InlineData("quad"), InlineData("disc")]
    public void Every_triangle_faces_along_its_normals_and_the_arrays_line_up(string kind)
    {
        Mesh m = Make(kind);
        // The loop below indexes Normals with vertex indices, so matching lengths and valid
        // indices are checked before it runs.
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.UVs.Length);
        // Without this an empty mesh would pass, since Assert.All and the loop have nothing to
        // reject.
        Assert.True(m.TriangleCount > 0);
        Assert.All(m.Triangles, i => Assert.InRange(i, 0, m.VertexCount - 1));
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(m.UVs, uv => Assert.True(uv.X is >= -1e-4f and <= 1.0001f && uv.Y is >= -1e-4f and <= 1.0001f, $"{kind} uv {uv}"));
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            int a = m.Triangles[i], b = m.Triangles[i + 1], c = m.Triangles[i + 2];
            // Clockwise from the front in our left-handed world: the same rule Mesh.RecalculateNormals uses.
            Vector3 face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // The three corner normals are summed because they differ on curved shapes. The strict
            // comparison also fails a triangle of zero area, such as one collapsed at a pole,
            // because its cross product is zero.
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0f, $"{kind} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Flat_shapes_face_the_way_their_docs_promise_and_round_shapes_start_their_seam_at_forward()
    {
        Assert.All(MeshFactory.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshFactory.Disc().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshFactory.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Mesh s = MeshFactory.Sphere(1f, 8, 4);
        // Eight slices need nine vertices a ring because the seam vertex is repeated. Index 18 is
        // therefore the seam on the equator, and two 45 degree steps on, index 20, is a quarter
        // turn towards +X.
        int equatorStart = 2 * 9; // third ring of a 4-stack sphere with 9 vertices a ring
        Assert.True(Vector3.Distance(Vector3.UnitZ, s.Vertices[equatorStart]) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, s.Vertices[equatorStart + 2]) < 1e-5f);
    }

    [Fact]
    public void A_rounded_box_with_no_radius_is_a_plain_box_and_a_huge_radius_is_clamped()
    {
        // 24 is six faces of four corners: corners are not shared between faces, so each face
        // keeps its own flat normal.
        Assert.Equal(24, MeshFactory.RoundedBox(Vector3.One, 0f).VertexCount);
        // The shortest side is 1, so no radius above 0.5 can fit; the requested size must win over
        // the radius of 5.
        Mesh m = MeshFactory.RoundedBox(new Vector3(1, 2, 3), 5f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), m.Bounds.Size) < 1e-3f);
    }

    [Fact]
    public void Shared_meshes_hand_out_one_mesh_per_shape_and_size()
    {
        // Two separately built but equal sizes must find the same cached object, so lookup goes by
        // value.
        Assert.Same(SharedMeshes.Box(Vector3.One), SharedMeshes.Box(Vector3.One));
        Assert.NotSame(SharedMeshes.Box(Vector3.One), SharedMeshes.Box(new Vector3(1, 2, 1)));
        Assert.NotSame(SharedMeshes.Sphere(), SharedMeshes.Capsule());
        // Detail counts as part of the request: the same radius with explicit slices and stacks is
        // a different mesh from the automatic one.
        Assert.NotSame(SharedMeshes.Sphere(0.1f), SharedMeshes.Sphere(0.1f, 24, 16));
    }

    [Theory]
    // radius, slices expected round it
    [InlineData(0.005f, 8)]
    [InlineData(0.125f, 16)]
    [InlineData(0.5f, 24)]
    [InlineData(3f, 24)]
    public void Shared_round_meshes_take_their_detail_from_their_size_unless_told(float radius, int slices)
    {
        Assert.Equal(slices, SharedMeshes.RoundSlices(radius, 24));
        Mesh auto = SharedMeshes.Sphere(radius);
        // Stacks follow slices at two thirds in whole numbers: 8 gives 5, 16 gives 10 and 24 gives
        // 16.
        Assert.Equal(MeshFactory.Sphere(radius, slices, Math.Max(4, slices * 2 / 3)).VertexCount, auto.VertexCount);
        // Still a sphere of that radius, whatever its detail.
        Assert.All(auto.Vertices, v => Assert.Equal(radius, v.Length(), 3));
        // Explicit counts override the size rule, even for the 0.005 radius that would otherwise
        // get 8 slices.
        Assert.Equal(MeshFactory.Sphere(radius, 24, 16).VertexCount, SharedMeshes.Sphere(radius, 24, 16).VertexCount);
        // Equality is allowed because the larger radii already use the full 24 slices.
        Assert.True(SharedMeshes.Capsule(radius, radius * 4f).VertexCount <= MeshFactory.Capsule(radius, radius * 4f).VertexCount);
    }

    public static TheoryData<string, Mesh> RoundShapes => new()
    {
        { "head", SharedMeshes.Sphere(0.125f) },
        { "limb", SharedMeshes.Capsule(0.075f, 0.5f) },
        { "torso", SharedMeshes.RoundedBox(new Vector3(0.38f, 0.54f, 0.22f), 0.08f) },
        { "neck", SharedMeshes.Cylinder(0.05f, 0.1f) },
        { "ear", SharedMeshes.Cone(0.03f, 0.06f) },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void A_shared_round_shape_has_a_coarser_stand_in_of_the_same_size_for_far_off(string part, Mesh mesh)
    {
        Mesh far = Assert.IsType<Mesh>(mesh.Far);
        Assert.True(far.VertexCount < mesh.VertexCount, part);
        Assert.Null(far.Far);
        // Fewer slices cut the curve a little inside; the extent stays within a few percent.
        Assert.True(Vector3.Distance(mesh.Bounds.Size, far.Bounds.Size) <= 0.1f * mesh.Bounds.Size.Length(), part);
        // Both tolerances scale with the box diagonal, so a small ear is judged as strictly as the
        // torso.
        Assert.True(Vector3.Distance(mesh.Bounds.Center, far.Bounds.Center) <= 0.02f * mesh.Bounds.Size.Length(), part);
    }

    [Fact]
    public void Shapes_already_coarse_have_no_stand_in_and_the_others_share_theirs()
    {
        Assert.Same(SharedMeshes.Sphere(0.125f).Far, SharedMeshes.Sphere(0.125f).Far);
        Assert.Null(SharedMeshes.Sphere(0.005f).Far);           // a bead: 8 slices already
        Assert.Null(SharedMeshes.Cylinder(0.5f, 1f, 8).Far);
        // One segment on the rounding leaves nothing to reduce, and the plain box below has no
        // curve at all.
        Assert.Null(SharedMeshes.RoundedBox(Vector3.One, 0.1f, 1).Far);
        Assert.Null(SharedMeshes.Box(Vector3.One).Far);
    }

    [Fact]
    public void Merging_keeps_faces_outward_under_a_mirroring_transform()
    {
        var b = new MeshBuilder();
        // A scale of -1 on one axis reverses winding, so AddMesh has to swap the index order or
        // the triangles would oppose their normals. The scale comes first in the product, which
        // leaves the box centred on x = 3.
        b.AddMesh(MeshFactory.Box(1, 1, 1), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), new Color32(255, 0, 0));
        Mesh m = b.ToMesh();
        Assert.Equal(new Color32(255, 0, 0), m.Colors[0]);
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            int a = m.Triangles[i], c1 = m.Triangles[i + 1], c2 = m.Triangles[i + 2];
            Vector3 face = Vector3.Cross(m.Vertices[c1] - m.Vertices[a], m.Vertices[c2] - m.Vertices[a]);
            // One corner's normal is enough here because the faces of a box are flat.
            Assert.True(Vector3.Dot(face, m.Normals[a]) > 0f);
        }
    }
}
