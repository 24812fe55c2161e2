/*
 * Forwards scene queries and settings to the current PhysicsWorld and shapes the results for
 * callers, with no state of its own. The overloads for rays and short argument lists end in the
 * same world calls. Queries that return arrays allocate them, while the NonAlloc and most Check
 * forms collect into the world's shared scratch lists, copy or count what they need and empty the
 * list again. Because those lists are shared, such queries must not overlap in time on the same
 * world.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Scene queries and settings of the current runtime's <see cref="PhysicsWorld"/>. Queries see the
/// world as it is now: a transform moved by code counts at once. Distances may be infinite. The
/// all-hits queries return their hits in no particular order; callers sort.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but 2, "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = -5;
    /// <summary>
    /// All 32 bits are set, one for each layer.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>
    /// Layer 2 is the bit 1 &lt;&lt; 2, which is 4. Clearing it from -1 gives -5, the default mask
    /// above.
    /// </summary>
    public const int IgnoreRaycastLayer = 4;

    /// <summary>
    /// Looked up on each use, so nothing here holds on to an old world. Methods that use a scratch
    /// list take it into a local first, so that the list they fill and clear belongs to the world
    /// they query.
    /// </summary>
    static PhysicsWorld W => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => W.Gravity;
        set
        {
            // A NaN or infinite component would spread into whatever is computed from gravity, so
            // such a value is refused with a warning and the previous gravity stays.
            if (Vec.IsFinite(value)) W.Gravity = value;
            else Debug.LogWarningOnce($"Physics.Gravity {value} ignored");
        }
    }

    /// <summary>Whether queries that leave it to the world see trigger volumes (default on).</summary>
    public static bool QueriesHitTriggers
    {
        // This setting matters to queries passed UseGlobal, which is the default argument
        // throughout this class.
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    // ---- ray casts ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The direction is handed on as given, without normalising it here.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first hit on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The segment becomes a unit direction and a maximum distance: from the origin to (0, 0,
        // 4) it casts along +Z for 4 units, so the hit distance is in world units.
        Vector3 d = end - start;
        float len = d.Length();
        // A segment this short has no dependable direction, and a zero length would divide by
        // zero, so it hits nothing.
        if (len < 1e-6f) { hitInfo = default; return false; }
        return W.Raycast(start, d / len, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray (a fresh array each call), in no particular order.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        // The list belongs to the world and is reused between calls, which spares growing a new
        // one each time.
        List<RaycastHit> hits = w.HitScratch;
        w.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        // The copy must be made before the list is cleared. Clearing also lets go of the colliders
        // the hits refer to, so the scratch list does not keep them alive.
        RaycastHit[] result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of hits, in no particular order; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // All hits are gathered before the copy, so a short array saves no query work. With five
        // hits and room for three, the result is 3, and they are not necessarily the nearest
        // three.
        PhysicsWorld w = W;
        List<RaycastHit> hits = w.HitScratch;
        w.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        return CopyOut(hits, results);
    }

    // ---- sphere casts ----

    /// <summary>
    /// The nearest hit of a sphere swept along a direction. Colliders that the start sphere already
    /// overlaps are passed over.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Only tells whether something was hit; the hit itself is discarded.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(ray.Origin, radius, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(ray.Origin, radius, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Every hit of the swept sphere, in no particular order. Colliders the start sphere overlaps are
    /// included with distance 0, point at the world origin and normal opposite to the cast.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Uses the same scratch list as the ray queries. After sorting by distance, colliders that
        // overlap the start come first with distance 0, so check for that before using their
        // point.
        PhysicsWorld w = W;
        List<RaycastHit> hits = w.HitScratch;
        w.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        RaycastHit[] result = hits.ToArray();
        hits.Clear();
        return result;
    }

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<RaycastHit> hits = w.HitScratch;
        // Colliders that overlap the start sphere take up places in the results too, so leave room
        // for them when choosing the array's size.
        w.SphereCastAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        return CopyOut(hits, results);
    }

    // ---- overlaps ----

    /// <summary>Colliders touching or inside the sphere (a fresh array), in no particular order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Uses a list of its own instead of the world's scratch list, so there is nothing to
        // clear. It costs a list and an array per call; OverlapSphereNonAlloc avoids both.
        var list = new List<Collider>();
        W.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, list);
        return list.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<Collider> found = w.OverlapScratch;
        w.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, found);
        // The count is bounded by the shorter side, and a null array counts as length 0, so the
        // loop never touches it. Entries from n onward keep their old contents, so read only the
        // first n.
        int n = Math.Min(found.Count, results?.Length ?? 0);
        for (int i = 0; i < n; i++) results![i] = found[i];
        found.Clear();
        return n;
    }

    /// <summary>Whether anything touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<Collider> found = w.OverlapScratch;
        // One collider is enough for a yes, so firstOnly lets the world stop early. The default
        // mask leaves out layer 2 while OverlapSphere takes all layers, so with defaults the two
        // can disagree about a collider on that layer.
        w.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, found, firstOnly: true);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    /// <summary>Colliders touching or inside an oriented box (a fresh array), in no particular order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The extents are measured from the centre to each face: a box 2 units wide has a half
        // extent of 1.
        var list = new List<Collider>();
        W.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction, list);
        return list.ToArray();
    }

    /// <summary>
    /// A box along the world axes, with all layers and the world's trigger setting.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// The orientation comes after the results array and has no default here, unlike in the
    /// two-argument OverlapBox.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<Collider> found = w.OverlapScratch;
        w.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction, found);
        return CopyOut(found, results);
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<Collider> found = w.OverlapScratch;
        // Only the count is looked at, and the list is emptied before returning so the next query
        // that shares it starts clean.
        w.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction, found, firstOnly: true);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    /// <summary>Colliders touching or inside the capsule around point0-point1 (a fresh array), in no particular order.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The two points are the ends of the core line, and the radius reaches beyond them: from
        // (0, 0, 0) to (0, 2, 0) with radius 0.5, the capsule spans heights from -0.5 to 2.5.
        var list = new List<Collider>();
        W.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction, list);
        return list.ToArray();
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<Collider> found = w.OverlapScratch;
        w.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction, found);
        // CopyOut also empties the scratch list, so no clearing is needed here.
        return CopyOut(found, results);
    }

    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = W;
        List<Collider> found = w.OverlapScratch;
        // As in the other Check methods, the search may end at the first collider, and the default
        // mask skips layer 2.
        w.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction, found, firstOnly: true);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    /// <summary>
    /// Moves as many colliders as fit into the caller's array and empties the scratch list, even
    /// when the array is null or too short. The return value is the number written, not the number
    /// found, so a completely filled array may mean that some were left out.
    /// </summary>
    static int CopyOut(List<Collider> found, Collider[]? results)
    {
        int n = Math.Min(found.Count, results?.Length ?? 0);
        for (int i = 0; i < n; i++) results![i] = found[i];
        found.Clear();
        return n;
    }

    /// <summary>
    /// The same for ray and sphere cast hits. RaycastHit entries are copied before the clear, so
    /// the caller's array does not depend on the scratch list afterwards.
    /// </summary>
    static int CopyOut(List<RaycastHit> hits, RaycastHit[]? results)
    {
        int n = Math.Min(hits.Count, results?.Length ?? 0);
        for (int i = 0; i < n; i++) results![i] = hits[i];
        hits.Clear();
        return n;
    }
}
