/*
 * Sorts triangle numbers into a binary tree of bounding boxes, then walks it to hand nearby
 * triangles to a visitor. Build must run before a query can find anything, and again when vertices
 * move, since the boxes are copies of their extents. Node 0 is the root, and each leaf names a run
 * of _order. Both queries use the instance's own stack, so one must finish before another starts
 * on the same tree.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A fixed tree of boxes over a mesh collider's world triangles, built when the shape changes, so a
/// query touches only the triangles near it (baked scenery has thousands).
/// </summary>
internal sealed class TriangleTree
{
    const int LeafSize = 4;

    Vector3[] _min = Array.Empty<Vector3>(), _max = Array.Empty<Vector3>();
    int[] _a = Array.Empty<int>(), _b = Array.Empty<int>(); // leaf: first and count (count as -n); inner: children
    /// <summary>
    /// Holds triangle numbers, not vertex indices: triangle t has its corners at tris[3t] to
    /// tris[3t + 2].
    /// </summary>
    int[] _order = Array.Empty<int>();
    int _nodes;
    int[] _stack = new int[64];
    float[] _entry = new float[64];

    public void Build(Vector3[] v, int[] tris)
    {
        int n = tris.Length / 3;
        if (_order.Length != n) _order = new int[n];
        for (int i = 0; i < n; i++) _order[i] = i;
        // Each leaf holds at least one triangle, so n triangles need at most 2n - 1 nodes; 10
        // split into 5 + 5, then 2 + 3 twice, giving 7.
        int cap = Math.Max(1, 2 * n);
        if (_min.Length < cap)
        {
            _min = new Vector3[cap]; _max = new Vector3[cap];
            _a = new int[cap]; _b = new int[cap];
        }
        _nodes = 0;
        if (n == 0) return;
        var centroids = new Vector3[n];
        for (int i = 0; i < n; i++) centroids[i] = (v[tris[3 * i]] + v[tris[3 * i + 1]] + v[tris[3 * i + 2]]) / 3f;
        BuildNode(v, tris, centroids, 0, n);
    }

    int BuildNode(Vector3[] v, int[] tris, Vector3[] centroids, int start, int count)
    {
        // The id is taken before the children are built, which puts the root at 0 and makes child
        // ids positive, so a negative _b can only mean a leaf.
        int id = _nodes++;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (int i = start; i < start + count; i++)
        {
            int t = _order[i];
            for (int k = 0; k < 3; k++)
            {
                Vector3 p = v[tris[3 * t + k]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            cmin = Vector3.Min(cmin, centroids[t]);
            cmax = Vector3.Max(cmax, centroids[t]);
        }
        _min[id] = min;
        _max[id] = max;
        if (count <= LeafSize)
        {
            _a[id] = start;
            _b[id] = -count;
            return id;
        }
        Vector3 ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        // Halving by count leaves neither side empty even when all centroids coincide, so the
        // recursion ends and depth grows only with the logarithm of the count.
        int half = count / 2;
        var comparer = Comparer<int>.Create((x, y) => Axis(centroids[x], axis).CompareTo(Axis(centroids[y], axis)));
        Array.Sort(_order, start, count, comparer);
        _a[id] = BuildNode(v, tris, centroids, start, half);
        _b[id] = BuildNode(v, tris, centroids, start + half, count - half);
        return id;
    }

    static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    /// <summary>Triangles whose boxes overlap [min, max], handed to the visitor until it returns a negative limit.</summary>
    public void Overlapping<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITriangleVisitor
    {
        if (_nodes == 0) return;
        int sp = 0;
        _stack[sp++] = 0;
        while (sp > 0)
        {
            int id = _stack[--sp];
            Vector3 nmin = _min[id], nmax = _max[id];
            // Strict comparisons keep boxes that merely touch.
            if (nmin.X > max.X || nmax.X < min.X || nmin.Y > max.Y || nmax.Y < min.Y || nmin.Z > max.Z || nmax.Z < min.Z) continue;
            if (_b[id] < 0)
            {
                // Subtracting the negative count gives the end: first 8 with _b -3 covers slots 8
                // to 10.
                int first = _a[id], end = first - _b[id];
                for (int i = first; i < end; i++)
                    if (visitor.Visit(_order[i], 0f) < 0f) return;
                continue;
            }
            if (sp + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[sp++] = _a[id];
            _stack[sp++] = _b[id];
        }
    }

    /// <summary>Triangles whose boxes, grown by <paramref name="grow"/>, meet the ray within the limit, nearest boxes first.</summary>
    public void Ray<T>(Vector3 o, Vector3 d, float maxDistance, float grow, ref T visitor) where T : struct, ITriangleVisitor
    {
        if (_nodes == 0) return;
        Vector3 inv = new(Inv(d.X), Inv(d.Y), Inv(d.Z));
        Vector3 g = new(grow);
        float limit = maxDistance;
        if (!Geom.RayAabbEntry(o, inv, _min[0] - g, _max[0] + g, limit, out float t0)) return;
        int sp = 0;
        _stack[sp] = 0;
        _entry[sp++] = t0;
        while (sp > 0)
        {
            sp--;
            int id = _stack[sp];
            // The limit may have shrunk since this node was pushed, so its entry distance is
            // tested again.
            if (_entry[sp] > limit) continue;
            if (_b[id] < 0)
            {
                int first = _a[id], end = first - _b[id];
                // The visitor's answer becomes the new limit: returning 3 after a hit prunes nodes
                // entered beyond 3.
                for (int i = first; i < end; i++) limit = visitor.Visit(_order[i], limit);
                continue;
            }
            int l = _a[id], r = _b[id];
            bool hl = Geom.RayAabbEntry(o, inv, _min[l] - g, _max[l] + g, limit, out float tl);
            bool hr = Geom.RayAabbEntry(o, inv, _min[r] - g, _max[r] + g, limit, out float tr);
            if (sp + 2 > _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
                Array.Resize(ref _entry, _entry.Length * 2);
            }
            if (hl && hr)
            {
                bool leftFirst = tl <= tr;
                // The farther child is pushed first so that the nearer is popped first and can
                // shorten the limit before the other is examined.
                _stack[sp] = leftFirst ? r : l; _entry[sp++] = leftFirst ? tr : tl;
                _stack[sp] = leftFirst ? l : r; _entry[sp++] = leftFirst ? tl : tr;
            }
            else if (hl) { _stack[sp] = l; _entry[sp++] = tl; }
            else if (hr) { _stack[sp] = r; _entry[sp++] = tr; }
        }
    }

    /// <summary>
    /// A near-zero component gets a huge finite inverse, because infinity times a zero offset would
    /// give NaN.
    /// </summary>
    static float Inv(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : (d >= 0f ? 1e30f : -1e30f);
}
