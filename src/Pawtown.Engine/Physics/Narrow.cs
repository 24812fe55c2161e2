/*
 * Tests one collider's world-space shape against a ray, a swept sphere, a sphere overlap, a point
 * or another collider, working only from the W fields that are computed beforehand. Each entry
 * point switches on Kind, where the default branch is the mesh, and hands the maths to Geom. Mesh
 * branches fill a small visitor struct, pass it by reference to the triangle tree and read the
 * answer out of its fields. Contact picks a routine by the pair of shapes, and Overlap is built on
 * it. The class keeps no state, so the world shapes must be up to date before a call.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>Exact tests of one collider's world shape (see <see cref="Collider.Sync"/>): queries and contacts.</summary>
internal static class Narrow
{
    /// <summary>
    /// Both kinds count as a core segment WP0-WP1 with a radius around it. Contact code reads both
    /// ends whichever kind it gets, so a sphere's world shape needs them filled in as well.
    /// </summary>
    static bool IsRound(Collider c) => c.Kind is ShapeKind.Sphere or ShapeKind.Capsule;

    // ---- rays ----

    /// <summary>Nearest entry of a ray; a collider that contains the origin is not hit.</summary>
    public static bool Raycast(Collider c, Vector3 o, Vector3 d, float maxDistance, out RaycastHit hit)
    {
        // The direction should have unit length, since t is compared with maxDistance and stored
        // as the distance. On a miss, hit stays default and its Collider is null.
        hit = default;
        float t;
        Vector3 n;
        int tri = -1;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
                if (!Geom.RaySphere(o, d, c.WCenter, c.WRadius, out t, out _)) return false;
                // The normal runs from the centre to the entry point. With a sphere of radius 2 at
                // z = 10 and a ray from the origin along +Z, t is 8 and the normal is -Z.
                n = (o + d * t - c.WCenter).Normalized();
                break;
            case ShapeKind.Capsule:
                if (!Geom.RayCapsule(o, d, c.WP0, c.WP1, c.WRadius, out t, out n, out _)) return false;
                break;
            case ShapeKind.Box:
                if (!Geom.RayBox(o, d, c.WCenter, c.WAxisX, c.WAxisY, c.WAxisZ, c.WHalf, out t, out n, out _)) return false;
                break;
            default:
                if (!RayMesh(c, o, d, maxDistance, out t, out n, out tri)) return false;
                break;
        }
        // The sphere, capsule and box tests are not given maxDistance, so a hit that lies too far
        // is dropped here. A hit at exactly maxDistance counts.
        if (t > maxDistance) return false;
        hit.Point = o + d * t;
        hit.Normal = n;
        hit.Distance = t;
        hit.Collider = c;
        hit.TriangleIndex = tri;
        return true;
    }

    /// <summary>
    /// Keeps the last triangle accepted during a tree walk. Visit returns the limit for what
    /// follows, so a hit shrinks it to t; the kept hit is the nearest only because later triangles
    /// must be within that smaller limit.
    /// </summary>
    struct RayTriangles : ITriangleVisitor
    {
        public Vector3 O, D;
        public Vector3[] V;
        public int[] Idx;
        public float T;
        public Vector3 N;
        public int Tri;

        public float Visit(int tri, float limit)
        {
            // Three consecutive indices make one triangle, so triangle 4 reads Idx[12] to Idx[14].
            int i = tri * 3;
            if (Geom.RayTriangle(O, D, V[Idx[i]], V[Idx[i + 1]], V[Idx[i + 2]], out float t, out Vector3 n) && t <= limit)
            {
                T = t; N = n; Tri = tri;
                return t;
            }
            return limit;
        }
    }

    static bool RayMesh(Collider c, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 n, out int tri)
    {
        // Tri starts at -1 to mean no hit; with its default of 0, a miss would look like a hit on
        // the first triangle.
        var v = new RayTriangles { O = o, D = d, V = c.WVerts!, Idx = c.WTris!, Tri = -1 };
        // The visitor is a struct, so it must go by reference or its results would stay in a copy.
        c.WTree!.Ray(o, d, maxDistance, 0f, ref v);
        t = v.T;
        n = v.N;
        tri = v.Tri;
        return tri >= 0;
    }

    /// <summary>
    /// Works like RayTriangles for a moving sphere: T is how far the centre travels, and P is kept
    /// as well because the touching point is not on the centre's path.
    /// </summary>
    struct SweepTriangles : ITriangleVisitor
    {
        public Vector3 O, D;
        public float R;
        public Vector3[] V;
        public int[] Idx;
        public float T;
        public Vector3 N, P;
        public int Tri;

        public float Visit(int tri, float limit)
        {
            int i = tri * 3;
            if (Geom.SweepSphereTriangle(O, D, R, V[Idx[i]], V[Idx[i + 1]], V[Idx[i + 2]], out float t, out Vector3 n, out Vector3 p) && t <= limit)
            {
                T = t; N = n; P = p; Tri = tri;
                return t;
            }
            return limit;
        }
    }

    /// <summary>
    /// Answers only yes or no, so one touching triangle is enough. R2 is the squared radius, which
    /// spares a square root per triangle.
    /// </summary>
    struct SphereTouchesTriangle : ITriangleVisitor
    {
        public Vector3 C;
        public float R2;
        public Vector3[] V;
        public int[] Idx;
        public bool Found;

        public float Visit(int tri, float limit)
        {
            int i = tri * 3;
            if ((C - Geom.ClosestOnTriangle(C, V[Idx[i]], V[Idx[i + 1]], V[Idx[i + 2]])).LengthSquared() > R2) return limit;
            Found = true;
            // A negative limit is below any distance, which tells the walk that nothing more is
            // wanted.
            return -1f;
        }
    }

    // ---- sphere sweeps ----

    /// <summary>
    /// A sphere swept along a ray. When the start sphere already overlaps the collider,
    /// <paramref name="startsInside"/> is set and nothing is hit.
    /// </summary>
    public static bool SphereCast(Collider c, Vector3 o, float r, Vector3 d, float maxDistance, out RaycastHit hit, out bool startsInside)
    {
        hit = default;
        // The overlap test comes first so that the sweeps below start from a sphere that is clear
        // of the collider. The caller can tell a start overlap from a plain miss by startsInside,
        // as both return false.
        startsInside = OverlapSphere(c, o, r);
        if (startsInside) return false;
        float t;
        Vector3 n, p;
        int tri = -1;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
            {
                // Sweeping a sphere against a sphere equals casting a ray at one whose radius is
                // the sum of both. With radius 2 at z = 10 and a cast radius of 1 from the origin
                // along +Z, t is 7 and the point is at z = 8.
                if (!Geom.RaySphere(o, d, c.WCenter, c.WRadius + r, out t, out _)) return false;
                n = (o + d * t - c.WCenter).Normalized();
                p = c.WCenter + n * c.WRadius;
                break;
            }
            case ShapeKind.Capsule:
            {
                if (!Geom.RayCapsule(o, d, c.WP0, c.WP1, c.WRadius + r, out t, out n, out _)) return false;
                // The moved centre sits r away from the capsule's surface, so stepping back r
                // along the normal lands on it.
                p = o + d * t - n * r;
                break;
            }
            case ShapeKind.Box:
                if (!Geom.SweepSphereBox(o, d, r, c.WCenter, c.WAxisX, c.WAxisY, c.WAxisZ, c.WHalf, out t, out n, out p)) return false;
                break;
            default:
            {
                var v = new SweepTriangles { O = o, D = d, R = r, V = c.WVerts!, Idx = c.WTris!, Tri = -1 };
                // The sweep radius goes to the tree where RayMesh passes 0, because a triangle can
                // be touched without the centre's path crossing it.
                c.WTree!.Ray(o, d, maxDistance, r, ref v);
                if (v.Tri < 0) return false;
                t = v.T; n = v.N; p = v.P; tri = v.Tri;
                break;
            }
        }
        if (t > maxDistance) return false;
        hit.Point = p;
        hit.Normal = n;
        hit.Distance = t;
        hit.Collider = c;
        hit.TriangleIndex = tri;
        return true;
    }

    // ---- overlaps ----

    /// <summary>True when the sphere touches or is inside the collider (a mesh counts its surface).</summary>
    public static bool OverlapSphere(Collider c, Vector3 center, float r)
    {
        // Squared lengths are compared throughout, and equality counts as touching.
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
            {
                float rr = c.WRadius + r;
                return (center - c.WCenter).LengthSquared() <= rr * rr;
            }
            case ShapeKind.Capsule:
            {
                float rr = c.WRadius + r;
                return (center - Geom.ClosestOnSegment(center, c.WP0, c.WP1, out _)).LengthSquared() <= rr * rr;
            }
            case ShapeKind.Box:
                // The test relies on a centre inside the box being its own closest point, which
                // makes the distance 0 and the answer true.
                return (center - Geom.ClosestOnBox(center, c.WCenter, c.WAxisX, c.WAxisY, c.WAxisZ, c.WHalf)).LengthSquared() <= r * r;
            default:
            {
                var v = new SphereTouchesTriangle { C = center, R2 = r * r, V = c.WVerts!, Idx = c.WTris! };
                // The tree is asked for triangles near the cube around the sphere; Visit then does
                // the exact distance test, since a cube's corners reach beyond the sphere.
                c.WTree!.Overlapping(center - new Vector3(r), center + new Vector3(r), ref v);
                return v.Found;
            }
        }
    }

    /// <summary>
    /// A point inside a sphere or capsule comes back unchanged, and one outside is pulled to the
    /// surface: for radius 2 at the origin, (5, 0, 0) gives (2, 0, 0). Normalized is reached only
    /// when d is longer than the radius, so never with a zero vector.
    /// </summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
            {
                Vector3 d = p - c.WCenter;
                return d.LengthSquared() <= c.WRadius * c.WRadius ? p : c.WCenter + d.Normalized() * c.WRadius;
            }
            case ShapeKind.Capsule:
            {
                Vector3 s = Geom.ClosestOnSegment(p, c.WP0, c.WP1, out _);
                Vector3 d = p - s;
                return d.LengthSquared() <= c.WRadius * c.WRadius ? p : s + d.Normalized() * c.WRadius;
            }
            case ShapeKind.Box:
                return Geom.ClosestOnBox(p, c.WCenter, c.WAxisX, c.WAxisY, c.WAxisZ, c.WHalf);
            default:
            {
                // Goes through all triangles without the tree, so the cost grows with the mesh. A
                // mesh has no inside here: the result is on its surface, or p itself when it has
                // no triangles.
                Vector3[] v = c.WVerts!;
                int[] idx = c.WTris!;
                Vector3 best = p;
                float bestD = float.PositiveInfinity;
                for (int i = 0; i + 2 < idx.Length; i += 3)
                {
                    Vector3 q = Geom.ClosestOnTriangle(p, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
                    float dd = (q - p).LengthSquared();
                    if (dd < bestD) { bestD = dd; best = q; }
                }
                return best;
            }
        }
    }

    /// <summary>Whether two colliders touch (trigger tests). Two meshes compare their bounds.</summary>
    public static bool Overlap(Collider a, Collider b)
    {
        // Contact treats a mesh in first place as its box, so a lone mesh is swapped into second
        // place to be tested by its triangles. The swap would reverse the normal, but that is
        // discarded.
        if (a.Kind == ShapeKind.Mesh && b.Kind == ShapeKind.Mesh) return AabbOverlap(a, b, 0f);
        if (a.Kind == ShapeKind.Mesh) (a, b) = (b, a);
        return Contact(a, b, 0f, out _, out float sep) && sep <= 0f;
    }

    /// <summary>
    /// The bounds must meet on all three axes, and touching counts. With a margin of 0.1, a gap of
    /// 0.05 on X still passes.
    /// </summary>
    public static bool AabbOverlap(Collider a, Collider b, float margin) =>
        a.WMin.X <= b.WMax.X + margin && a.WMax.X + margin >= b.WMin.X &&
        a.WMin.Y <= b.WMax.Y + margin && a.WMax.Y + margin >= b.WMin.Y &&
        a.WMin.Z <= b.WMax.Z + margin && a.WMax.Z + margin >= b.WMin.Z;

    // ---- contacts ----

    /// <summary>
    /// Contact of a moving shape <paramref name="a"/> (round, box, or a mesh standing in as its bounds)
    /// with <paramref name="b"/>: normal from b toward a, separation (negative when they overlap).
    /// False when farther apart than <paramref name="margin"/>.
    /// </summary>
    public static bool Contact(Collider a, Collider b, float margin, out Vector3 n, out float sep)
    {
        // Whatever is not round is handled as a box through WCenter, the axes and WHalf, which a
        // mesh also fills with its bounds. The normal has meaning only when the result is true.
        if (IsRound(a))
        {
            switch (b.Kind)
            {
                case ShapeKind.Sphere:
                case ShapeKind.Capsule:
                    return RoundRound(a, b, margin, out n, out sep);
                case ShapeKind.Box:
                    return RoundBox(a.WP0, a.WP1, a.WRadius, b, margin, out n, out sep);
                default:
                    return RoundMesh(a, b, margin, out n, out sep);
            }
        }
        switch (b.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                // RoundBox gives the normal from the box toward the round shape, but here the box
                // is a, so it is turned round to keep pointing from b toward a.
                bool touching = RoundBox(b.WP0, b.WP1, b.WRadius, a, margin, out n, out sep);
                n = -n;
                return touching;
            }
            case ShapeKind.Box:
                return BoxBox(a, b, margin, out n, out sep);
            default:
                return BoxMesh(a, b, margin, out n, out sep);
        }
    }

    static bool RoundRound(Collider a, Collider b, float margin, out Vector3 n, out float sep)
    {
        // The closest points of the two core segments reduce every round pair to two spheres.
        // Radii of 1 with those points 1.5 apart give a separation of -0.5.
        Geom.ClosestSegmentSegment(a.WP0, a.WP1, b.WP0, b.WP1, out Vector3 ca, out Vector3 cb);
        Vector3 d = ca - cb;
        float dist = d.Length();
        sep = dist - a.WRadius - b.WRadius;
        if (sep > margin) { n = default; return false; }
        if (dist > 1e-6f) n = d / dist;
        else
        {
            // Centres on top of each other: push apart across the other's axis, else upward.
            Vector3 axis = b.WP1 - b.WP0;
            // The cross product vanishes when b's ends coincide or its axis is vertical, and then
            // up is used. The threshold is on the squared length, so it means a length of 1e-4.
            Vector3 side = Vector3.Cross(axis, Vector3.UnitY);
            n = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitY;
        }
        return true;
    }

    static bool RoundBox(Vector3 p0, Vector3 p1, float r, Collider box, float margin, out Vector3 n, out float sep)
    {
        // A distance near zero means that the core segment touches or enters the box. There is
        // then no usable direction between the closest points, so the code below picks a face
        // instead.
        float dist = Geom.SegmentBox(p0, p1, box.WCenter, box.WAxisX, box.WAxisY, box.WAxisZ, box.WHalf, out Vector3 onSeg, out Vector3 onBox);
        if (dist > 1e-5f)
        {
            sep = dist - r;
            if (sep > margin) { n = default; return false; }
            n = (onSeg - onBox) / dist;
            return true;
        }
        // The core line is inside the box: leave through the face that needs the shortest push.
        float best = float.PositiveInfinity;
        n = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? box.WAxisX : i == 1 ? box.WAxisY : box.WAxisZ;
            float h = i == 0 ? box.WHalf.X : i == 1 ? box.WHalf.Y : box.WHalf.Z;
            float a0 = Vector3.Dot(p0 - box.WCenter, axis), a1 = Vector3.Dot(p1 - box.WCenter, axis);
            float lo = MathF.Min(a0, a1), hi = MathF.Max(a0, a1);
            // The whole segment has to clear the face, so its farthest end decides. With h = 1 and
            // ends at 0.2 and 0.6, leaving upward takes 0.8 and downward 1.6.
            float up = h - lo, down = hi + h;
            if (up < best) { best = up; n = axis; }
            if (down < best) { best = down; n = -axis; }
        }
        // Clearing the core line is not enough; the radius has to come out too. A push of 0.8 with
        // r = 0.5 gives -1.3.
        sep = -best - r;
        return true;
    }

    /// <summary>
    /// Keeps the triangle with the smallest separation, which is the deepest contact. The limit is
    /// returned unchanged because a later triangle may be deeper; on a tie the first one stays.
    /// </summary>
    struct RoundAgainstTriangles : ITriangleVisitor
    {
        public Vector3 P0, P1;
        public float R, Margin;
        public Vector3[] V;
        public int[] Idx;
        public float Sep;
        public Vector3 N;
        public bool Found;

        public float Visit(int tri, float limit)
        {
            int i = tri * 3;
            if (RoundTriangle(P0, P1, R, V[Idx[i]], V[Idx[i + 1]], V[Idx[i + 2]], out Vector3 n, out float sep) && sep <= Margin && sep < Sep)
            {
                Sep = sep; N = n; Found = true;
            }
            return limit;
        }
    }

    static bool RoundMesh(Collider a, Collider mesh, float margin, out Vector3 n, out float sep)
    {
        float r = a.WRadius;
        var v = new RoundAgainstTriangles { P0 = a.WP0, P1 = a.WP1, R = r, Margin = margin, V = mesh.WVerts!, Idx = mesh.WTris!, Sep = float.PositiveInfinity };
        // The search bounds grow by radius plus margin, as a smaller box could miss triangles that
        // still count as contacts. One contact is reported for the whole mesh, and Sep stays
        // infinite if there is none.
        Vector3 grow = new(r + margin);
        mesh.WTree!.Overlapping(Vector3.Min(a.WP0, a.WP1) - grow, Vector3.Max(a.WP0, a.WP1) + grow, ref v);
        n = v.N;
        sep = v.Sep;
        return v.Found;
    }

    /// <summary>A round shape against one triangle, front side only.</summary>
    static bool RoundTriangle(Vector3 p0, Vector3 p1, float r, Vector3 ta, Vector3 tb, Vector3 tc, out Vector3 n, out float sep)
    {
        n = default;
        sep = 0f;
        // The winding order of the corners decides which side is the front. A triangle without
        // area has no normal and is skipped.
        Vector3 tn = Vector3.Cross(tb - ta, tc - ta).Normalized();
        if (tn == Vector3.Zero) return false;
        float dist = Geom.SegmentTriangle(p0, p1, ta, tb, tc, out Vector3 onSeg, out Vector3 onTri);
        if (dist > 1e-5f)
        {
            n = (onSeg - onTri) / dist;
            // One-sided: a shape behind the face does not touch it.
            if (Vector3.Dot(n, tn) < 0f) return false;
            // The margin is not checked here; RoundAgainstTriangles does that with the returned
            // separation.
            sep = dist - r;
            return true;
        }
        // The core segment meets the triangle, so the ends' signed heights over its plane decide.
        // Heights of -0.3 and 0.8 with r = 0.5 give a separation of -0.8, enough to lift the lower
        // end and the radius clear.
        float d0 = Vector3.Dot(p0 - ta, tn), d1 = Vector3.Dot(p1 - ta, tn);
        if (MathF.Max(d0, d1) < 0f) return false;
        n = tn;
        sep = MathF.Min(0f, MathF.Min(d0, d1)) - r;
        return true;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart if their projections are apart on one of 15 axes,
    /// which are three face directions of each and nine edge pairs.
    /// </summary>
    static bool BoxBox(Collider a, Collider b, float margin, out Vector3 n, out float sep)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.WAxisX; axes[1] = a.WAxisY; axes[2] = a.WAxisZ;
        axes[3] = b.WAxisX; axes[4] = b.WAxisY; axes[5] = b.WAxisZ;
        int count = 6;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            Vector3 c = Vector3.Cross(axes[i], axes[3 + j]);
            float len = c.Length();
            // Nearly parallel edges give a cross product too short to normalise reliably, so that
            // axis is left out and count can end below 15.
            if (len > 1e-4f) axes[count++] = c / len;
        }
        Vector3 delta = b.WCenter - a.WCenter;
        float bestOverlap = float.PositiveInfinity, bestSep = 0f;
        n = Vector3.UnitY;
        for (int k = 0; k < count; k++)
        {
            Vector3 l = axes[k];
            float ra = Project(a, l), rb = Project(b, l);
            float dist = Vector3.Dot(delta, l);
            float overlap = ra + rb - MathF.Abs(dist);
            // One axis with a gap wider than the margin settles it. A smaller gap goes on as a
            // negative overlap and ends as a positive separation.
            if (overlap < -margin) { sep = -overlap; return false; }
            // Favour face axes a little: edge axes flip easily on resting boxes.
            float score = k < 6 ? overlap : overlap * 1.05f + 1e-4f;
            // Score only chooses the axis, while the separation uses the true overlap. An edge
            // overlap of 0.096 scores 0.1009 and so loses to a face overlap of 0.1.
            if (score < bestOverlap)
            {
                bestOverlap = score;
                // A positive dist means that b lies along +l from a, so the direction toward a is
                // -l.
                n = dist > 0f ? -l : l;
                bestSep = -overlap;
            }
        }
        sep = bestSep;
        return true;
    }

    /// <summary>
    /// Half the box's width along l, which must be a unit vector for this to be a distance. Half
    /// extents (1, 2, 3) on world axes and l = (0.6, 0.8, 0) give 0.6 + 1.6 = 2.2.
    /// </summary>
    static float Project(Collider box, Vector3 l) =>
        MathF.Abs(Vector3.Dot(box.WAxisX, l)) * box.WHalf.X + MathF.Abs(Vector3.Dot(box.WAxisY, l)) * box.WHalf.Y +
        MathF.Abs(Vector3.Dot(box.WAxisZ, l)) * box.WHalf.Z;

    /// <summary>
    /// The box counterpart of RoundAgainstTriangles; here the margin is already applied inside
    /// BoxTriangle.
    /// </summary>
    struct BoxAgainstTriangles : ITriangleVisitor
    {
        public Collider Box;
        public float Margin;
        public Vector3[] V;
        public int[] Idx;
        public float Sep;
        public Vector3 N;
        public bool Found;

        public float Visit(int tri, float limit)
        {
            int i = tri * 3;
            if (BoxTriangle(Box, V[Idx[i]], V[Idx[i + 1]], V[Idx[i + 2]], Margin, out Vector3 n, out float sep) && sep < Sep)
            {
                Sep = sep; N = n; Found = true;
            }
            return limit;
        }
    }

    static bool BoxMesh(Collider box, Collider mesh, float margin, out Vector3 n, out float sep)
    {
        var v = new BoxAgainstTriangles { Box = box, Margin = margin, V = mesh.WVerts!, Idx = mesh.WTris!, Sep = float.PositiveInfinity };
        Vector3 grow = new(margin);
        // WMin and WMax are world-aligned bounds around the box, so a rotated box is searched a
        // little too widely and BoxTriangle sorts out the rest.
        mesh.WTree!.Overlapping(box.WMin - grow, box.WMax + grow, ref v);
        n = v.N;
        sep = v.Sep;
        return v.Found;
    }

    /// <summary>Separating axes of a box and one triangle (front side only): the shortest way out.</summary>
    static bool BoxTriangle(Collider box, Vector3 ta, Vector3 tb, Vector3 tc, float margin, out Vector3 n, out float sep)
    {
        n = default;
        sep = 0f;
        Vector3 tn = Vector3.Cross(tb - ta, tc - ta).Normalized();
        if (tn == Vector3.Zero) return false;
        // The centre alone decides the side, so a box whose centre has sunk below a face gets no
        // contact from it.
        if (Vector3.Dot(box.WCenter - ta, tn) < 0f) return false; // behind the face
        Span<Vector3> axes = stackalloc Vector3[13];
        // The face normal must stay at index 0, because the scoring below recognises it by k == 0.
        // The other axes are the box's three and up to nine edge pairs, 13 in all.
        axes[0] = tn; axes[1] = box.WAxisX; axes[2] = box.WAxisY; axes[3] = box.WAxisZ;
        int count = 4;
        Vector3 e0 = tb - ta, e1 = tc - tb, e2 = ta - tc;
        for (int j = 0; j < 3; j++)
        {
            Vector3 ba = j == 0 ? box.WAxisX : j == 1 ? box.WAxisY : box.WAxisZ;
            for (int k = 0; k < 3; k++)
            {
                Vector3 c = Vector3.Cross(ba, k == 0 ? e0 : k == 1 ? e1 : e2);
                float len = c.Length();
                if (len > 1e-6f) axes[count++] = c / len;
            }
        }
        float best = float.PositiveInfinity, bestSep = 0f;
        Vector3 bestN = tn;
        for (int k = 0; k < count; k++)
        {
            Vector3 l = axes[k];
            float bc = Vector3.Dot(box.WCenter, l), br = Project(box, l);
            float p0 = Vector3.Dot(ta, l), p1 = Vector3.Dot(tb, l), p2 = Vector3.Dot(tc, l);
            float tmin = MathF.Min(p0, MathF.Min(p1, p2)), tmax = MathF.Max(p0, MathF.Max(p1, p2));
            // A floor at height 0 under a box with centre 0.45 and half height 0.5 gives a pushUp
            // of 0.05 and a pushDown of 0.95, so the box goes up and the separation is -0.05.
            float pushUp = tmax - (bc - br);   // moves the box along +l
            float pushDown = (bc + br) - tmin; // moves it along -l
            float overlap = MathF.Min(pushUp, pushDown);
            if (overlap < -margin) return false;
            // The face normal wins near-ties: resting on a floor should push straight up.
            float score = k == 0 ? overlap * 0.95f : overlap;
            if (score < best)
            {
                best = score;
                bestSep = -overlap;
                bestN = pushUp <= pushDown ? l : -l;
            }
        }
        // Keeps the contact one-sided: a shortest way out that leads through the back of the face
        // is replaced by the face normal.
        if (Vector3.Dot(bestN, tn) < 0f) bestN = tn;
        n = bestN;
        sep = bestSep;
        return true;
    }
}
