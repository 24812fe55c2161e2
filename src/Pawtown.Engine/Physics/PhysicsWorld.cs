/*
 * Holds the colliders and bodies of one runtime in flat lists, with a box tree over the colliders,
 * and answers ray, sphere, box and capsule queries against them. Changed colliders wait in a dirty
 * list until Flush syncs them, tidies the tree and regroups colliders by body. A query checks its
 * input, flushes, takes candidates from the tree, filters them by layer and trigger, and leaves
 * the exact test to Narrow. The fixed step flushes around the solver so that both it and the
 * triggers start from current shapes. Queries share scratch lists and probe shapes, so one must
 * finish before the next begins.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The physics of one runtime: the registered colliders and bodies, the broad phase, the scene
/// queries behind <see cref="Physics"/>, and the step that runs in each fixed step of the frame
/// (bodies move and collide, then trigger volumes report).
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>
    /// The last runtime asked for and its world, written together by For and dropped together in
    /// OnShutdown.
    /// </summary>
    static EngineRuntime? _cachedRuntime;
    static PhysicsWorld? _cachedWorld;

    internal readonly AabbTree Tree = new();
    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();
    /// <summary>Registered colliders on a body, rebuilt when bodies or their colliders come and go.</summary>
    internal readonly List<Collider> BodyColliders = new();
    readonly List<Collider> _dirty = new();
    readonly List<MeshCollider> _meshes = new();
    readonly List<Collider> _candidates = new();
    readonly List<RaycastHit> _hitScratch = new();
    readonly Solver _solver;
    readonly TriggerTracker _triggers;
    /// <summary>
    /// Starts true so that the first Flush builds the lists.
    /// </summary>
    bool _bodyListsDirty = true;
    int _bodyListsStamp = -1;

    public PhysicsWorld()
    {
        _solver = new Solver(this);
        _triggers = new TriggerTracker(this);
    }

    /// <summary>After other systems in the fixed step (physics-mode animators move bodies first).</summary>
    public override int Order => 100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that say UseGlobal see trigger volumes (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => Colliders.Count;

    public int BodyCount => Bodies.Count;

    internal static PhysicsWorld For(EngineRuntime rt)
    {
        // The cache has one entry: callers that alternate between two runtimes pay for the system
        // lookup at each change.
        if (ReferenceEquals(_cachedRuntime, rt) && _cachedWorld is not null) return _cachedWorld;
        PhysicsWorld w = rt.GetSystem<PhysicsWorld>();
        _cachedRuntime = rt;
        _cachedWorld = w;
        return w;
    }

    internal static PhysicsWorld Current => For(EngineRuntime.Current);

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (ReferenceEquals(c.World, this)) return;
        c.World = this;
        // WorldIndex equals the collider's place in Colliders, which lets Unregister remove it
        // without a search.
        c.WorldIndex = Colliders.Count;
        Colliders.Add(c);
        c.ShapeDirty = true;
        c.InDirtyList = false;
        // Sync comes before the insert because the tree box is built from WMin and WMax.
        c.Sync();
        // The box is widened by the margin on every side: with 0.1, bounds of 0 to 1 go in as -0.1
        // to 1.1.
        c.Proxy = Tree.Insert(c, c.WMin - new Vector3(MarginOf(c)), c.WMax + new Vector3(MarginOf(c)));
        if (c is MeshCollider m) _meshes.Add(m);
        _bodyListsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        int i = c.WorldIndex;
        int last = Colliders.Count - 1;
        // Removal swaps in the last entry, so list order is not kept. Removing index 1 of 4 moves
        // entry 3 to slot 1, sets its WorldIndex to 1 and drops slot 3.
        if (i != last)
        {
            Collider moved = Colliders[last];
            Colliders[i] = moved;
            moved.WorldIndex = i;
        }
        Colliders.RemoveAt(last);
        if (c.Proxy >= 0) Tree.Remove(c.Proxy);
        c.Proxy = -1;
        c.WorldIndex = -1;
        c.World = null;
        // The collider may still sit in _dirty. With its flag down, Flush passes over that entry.
        c.InDirtyList = false;
        c.ShapeDirty = true;
        if (c is MeshCollider m) _meshes.Remove(m);
        _bodyListsDirty = true;
        _triggers.Forget(c);
    }

    internal void AddBody(Rigidbody b)
    {
        if (ReferenceEquals(b.World, this)) return;
        b.World = this;
        b.WorldIndex = Bodies.Count;
        Bodies.Add(b);
        // Contacts from an earlier stay in a world must not reach the solver's velocity pass.
        b.ContactCount = 0;
        _bodyListsDirty = true;
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!ReferenceEquals(b.World, this)) return;
        int i = b.WorldIndex;
        int last = Bodies.Count - 1;
        // Same swap as for colliders: the moved body's WorldIndex has to follow its new slot.
        if (i != last)
        {
            Rigidbody moved = Bodies[last];
            Bodies[i] = moved;
            moved.WorldIndex = i;
        }
        Bodies.RemoveAt(last);
        b.World = null;
        b.WorldIndex = -1;
        b.ContactCount = 0;
        _bodyListsDirty = true;
    }

    internal void QueueDirty(Collider c)
    {
        // The flag on the collider keeps it from being queued twice, with no search of the list.
        if (c.InDirtyList) return;
        c.InDirtyList = true;
        _dirty.Add(c);
    }

    /// <summary>A collider's world shape changed: its broad-phase box follows.</summary>
    internal void OnShapeSynced(Collider c)
    {
        // Proxy is -1 while the collider has no tree entry, and then there is no box to move.
        if (c.Proxy >= 0) Tree.Move(c.Proxy, c.WMin, c.WMax, MarginOf(c));
        // ListedBody is the body found at the last rebuild. If the collider now belongs to another
        // body, or to none, the grouping is out of date.
        if (!ReferenceEquals(c.ListedBody, c.AttachedRigidbody)) _bodyListsDirty = true;
    }

    /// <summary>
    /// Colliders on a body get 0.1 of slack in the tree, so small moves can stay inside the stored
    /// box; the rest get a tight box. Checking ListedBody too keeps the slack until the next
    /// rebuild for a collider that has just lost its body.
    /// </summary>
    static float MarginOf(Collider c) => c.ListedBody is not null || c.AttachedRigidbody is not null ? 0.1f : 0f;

    /// <summary>Brings every moved or edited collider up to date (before each query and step).</summary>
    internal void Flush()
    {
        // Mesh edits are polled here, ahead of the dirty loop, so that a mesh marked now is synced
        // in this same flush.
        for (int i = 0; i < _meshes.Count; i++)
            if (_meshes[i].MeshChanged) _meshes[i].MarkMeshDirty();
        // Syncing can queue more (a collider moved by a callback); the loop sees those too.
        for (int i = 0; i < _dirty.Count; i++)
        {
            Collider c = _dirty[i];
            // A lowered flag means the collider was unregistered or was already synced through an
            // earlier entry.
            if (!c.InDirtyList) continue;
            // Lowered before Sync, so that a change made during the sync can queue the collider
            // again.
            c.InDirtyList = false;
            if (ReferenceEquals(c.World, this)) c.Sync();
        }
        _dirty.Clear();
        Tree.RebuildIfWorn();
        // Checked after the syncs because OnShapeSynced can raise the flag. The stamp catches
        // bodies that awoke or were enabled, disabled or destroyed; it is static, so a body of
        // another runtime also causes a rebuild here.
        if (_bodyListsDirty || _bodyListsStamp != Rigidbody.HierarchyStamp) RebuildBodyLists();
    }

    void RebuildBodyLists()
    {
        _bodyListsDirty = false;
        _bodyListsStamp = Rigidbody.HierarchyStamp;
        BodyColliders.Clear();
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].OwnColliders.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            Rigidbody? b = c.AttachedRigidbody;
            c.ListedBody = b;
            if (b is null) continue;
            BodyColliders.Add(c);
            // A collider whose body is not registered here, such as a disabled one, still goes
            // into BodyColliders but into no OwnColliders list.
            if (ReferenceEquals(b.World, this)) b.OwnColliders.Add(c);
        }
    }

    // ---- the step ----

    public override void OnFixedStep(float dt)
    {
        Flush();
        _solver.Step(dt);
        // The solver has moved transforms, so shapes are synced again before the triggers compare
        // them.
        Flush();
        _triggers.Step();
    }

    public override void OnShutdown()
    {
        _triggers.Clear();
        // Without this the static cache would keep a shut-down world alive and For could hand it
        // out again.
        if (ReferenceEquals(_cachedWorld, this)) { _cachedWorld = null; _cachedRuntime = null; }
    }

    // ---- queries ----

    internal bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Layer n is accepted when bit n of the mask is set: layer 3 needs the bit worth 8, and a mask
    /// of 0 accepts nothing.
    /// </summary>
    static bool Accepts(Collider c, int mask, bool triggers) =>
        (mask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    internal bool CheckDirection(ref Vector3 direction, string query)
    {
        // The finite test is needed because NaN fails the length comparison and would slip past
        // it. The limit is on the squared length, so directions shorter than about 1e-6 are
        // refused.
        if (!Vec.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            Debug.LogWarningOnce($"Physics.{query}: direction has no length or is not finite; nothing is hit");
            return false;
        }
        // Written back to the caller's variable: (0, 0, 5) becomes (0, 0, 1), so hit distances
        // come out in world units.
        direction = Vector3.Normalize(direction);
        return true;
    }

    internal static bool CheckPoint(Vector3 p, string query)
    {
        if (Vec.IsFinite(p)) return true;
        Debug.LogWarningOnce($"Physics.{query}: position is not finite; nothing is hit");
        return false;
    }

    internal static bool CheckRadius(ref float radius, string query)
    {
        if (!float.IsFinite(radius))
        {
            Debug.LogWarningOnce($"Physics.{query}: radius is not finite; nothing is hit");
            return false;
        }
        // A radius of -2 goes on as 2; zero passes unchanged.
        if (radius < 0f)
        {
            Debug.LogWarningOnce($"Physics.{query}: a negative radius is taken as its size");
            radius = -radius;
        }
        return true;
    }

    /// <summary>
    /// NaN needs its own test, since it is not below zero. NaN and -3 both give 0, while infinity
    /// passes through.
    /// </summary>
    static float CleanDistance(float maxDistance) => float.IsNaN(maxDistance) || maxDistance < 0f ? 0f : maxDistance;

    /// <summary>
    /// Keeps the closest ray hit. It is a struct passed by ref, so Best and Found can be read from
    /// the caller's variable after the walk.
    /// </summary>
    struct NearestRay : IRayVisitor
    {
        public Vector3 O, D;
        public int Mask;
        public bool Triggers;
        public RaycastHit Best;
        public bool Found;

        /// <summary>
        /// The return value is the reach for the rest of the walk. With a limit of 10, a hit at 4
        /// returns 4, and colliders farther off no longer matter; a miss returns the limit as it
        /// was.
        /// </summary>
        public float Visit(Collider c, float limit)
        {
            if (!Accepts(c, Mask, Triggers)) return limit;
            if (!Narrow.Raycast(c, O, D, limit, out RaycastHit h)) return limit;
            // On equal distances the first hit found stays.
            if (Found && h.Distance >= Best.Distance) return limit;
            Best = h;
            Found = true;
            return h.Distance;
        }
    }

    /// <summary>
    /// Collects each accepted hit. The limit is returned unshortened, so hits arrive in the order
    /// of the tree walk, not by distance.
    /// </summary>
    struct AllRay : IRayVisitor
    {
        public Vector3 O, D;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Into;

        public float Visit(Collider c, float limit)
        {
            if (Accepts(c, Mask, Triggers) && Narrow.Raycast(c, O, D, limit, out RaycastHit h)) Into.Add(h);
            return limit;
        }
    }

    /// <summary>
    /// The sphere's counterpart of NearestRay, shrinking the reach in the same way.
    /// </summary>
    struct NearestSphere : IRayVisitor
    {
        public Vector3 O, D;
        public float R;
        public int Mask;
        public bool Triggers;
        public RaycastHit Best;
        public bool Found;

        public float Visit(Collider c, float limit)
        {
            if (!Accepts(c, Mask, Triggers)) return limit;
            // Colliders the start sphere already overlaps are passed over (a character's own capsule).
            if (!Narrow.SphereCast(c, O, R, D, limit, out RaycastHit h, out _)) return limit;
            if (Found && h.Distance >= Best.Distance) return limit;
            Best = h;
            Found = true;
            return h.Distance;
        }
    }

    /// <summary>
    /// Unlike NearestSphere, this also reports colliders the sphere overlaps at its start: distance
    /// 0, a zero point and a normal facing back along the cast, as the cast gives no surface point
    /// for them.
    /// </summary>
    struct AllSphere : IRayVisitor
    {
        public Vector3 O, D;
        public float R;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Into;

        public float Visit(Collider c, float limit)
        {
            if (!Accepts(c, Mask, Triggers)) return limit;
            if (Narrow.SphereCast(c, O, R, D, limit, out RaycastHit h, out bool inside)) Into.Add(h);
            else if (inside) Into.Add(new RaycastHit { Collider = c, Distance = 0f, Point = Vector3.Zero, Normal = -D, TriangleIndex = -1 });
            return limit;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!CheckPoint(origin, "Raycast") || !CheckDirection(ref direction, "Raycast")) return false;
        // Flushing after the checks means a refused query costs no sync.
        Flush();
        var v = new NearestRay { O = origin, D = direction, Mask = layerMask, Triggers = HitsTriggers(q) };
        Tree.RayQuery(origin, direction, CleanDistance(maxDistance), 0f, ref v);
        hit = v.Best;
        return v.Found;
    }

    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> into)
    {
        // Hits are appended: the list is not cleared here, and a refused query leaves it
        // untouched.
        if (!CheckPoint(origin, "RaycastAll") || !CheckDirection(ref direction, "RaycastAll")) return;
        Flush();
        var v = new AllRay { O = origin, D = direction, Mask = layerMask, Triggers = HitsTriggers(q), Into = into };
        Tree.RayQuery(origin, direction, CleanDistance(maxDistance), 0f, ref v);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!CheckPoint(origin, "SphereCast") || !CheckRadius(ref radius, "SphereCast") || !CheckDirection(ref direction, "SphereCast")) return false;
        Flush();
        var v = new NearestSphere { O = origin, D = direction, R = radius, Mask = layerMask, Triggers = HitsTriggers(q) };
        // The tree gets the radius as well, because a sphere can touch a collider whose box its
        // centre line misses.
        Tree.RayQuery(origin, direction, CleanDistance(maxDistance), radius, ref v);
        hit = v.Best;
        return v.Found;
    }

    internal void SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> into)
    {
        if (!CheckPoint(origin, "SphereCastAll") || !CheckRadius(ref radius, "SphereCastAll") || !CheckDirection(ref direction, "SphereCastAll")) return;
        Flush();
        var v = new AllSphere { O = origin, D = direction, R = radius, Mask = layerMask, Triggers = HitsTriggers(q), Into = into };
        Tree.RayQuery(origin, direction, CleanDistance(maxDistance), radius, ref v);
    }

    /// <summary>Colliders touching or inside the sphere, in no particular order.</summary>
    internal void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q, List<Collider> into, bool firstOnly = false)
    {
        if (!CheckPoint(center, "OverlapSphere") || !CheckRadius(ref radius, "OverlapSphere")) return;
        Flush();
        bool triggers = HitsTriggers(q);
        _candidates.Clear();
        // The tree is asked for the cube around the sphere. With radius 1 at the origin, a small
        // collider at (0.9, 0.9, 0.9) is a candidate, but it lies about 1.56 away and Narrow turns
        // it down.
        Tree.Query(center - new Vector3(radius), center + new Vector3(radius), _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            Collider c = _candidates[i];
            if (!Accepts(c, layerMask, triggers) || !Narrow.OverlapSphere(c, center, radius)) continue;
            into.Add(c);
            if (firstOnly) break;
        }
        // Emptied so that the scratch list does not keep colliders alive between queries.
        _candidates.Clear();
    }

    readonly List<Collider> _overlapScratch = new();

    // Stand-in shapes for box and capsule overlap queries; never registered.
    readonly BoxCollider _probeBox = new();
    /// <summary>
    /// Both probes are filled straight in world space and overwritten by each call, so a probe's
    /// values hold for one query.
    /// </summary>
    readonly CapsuleCollider _probeCapsule = new();

    /// <summary>Colliders touching or inside an oriented box, in no particular order.</summary>
    internal void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction q, List<Collider> into, bool firstOnly = false)
    {
        if (!CheckPoint(center, "OverlapBox")) return;
        // NaN or infinity in one component carries into the sum, so one test covers all four.
        if (!Vec.IsFinite(halfExtents) || !float.IsFinite(orientation.X + orientation.Y + orientation.Z + orientation.W))
        {
            Debug.LogWarningOnce("Physics.OverlapBox: size or orientation is not finite; nothing is found");
            return;
        }
        BoxCollider p = _probeBox;
        p.Kind = ShapeKind.Box;
        p.WCenter = center;
        // A zero quaternion, such as default, cannot be normalized and is taken as no rotation.
        p.SetAxes(orientation.LengthSquared() > 1e-12f ? Quaternion.Normalize(orientation) : Quaternion.Identity);
        p.WHalf = Vector3.Abs(halfExtents);
        // Reach of the turned box along each world axis, summed from its three half sizes. Half
        // sizes (2, 1, 1) turned 45 degrees about Y reach 0.707 * 2 + 0.707 * 1, about 2.12, along
        // X and Z, and 1 along Y.
        Vector3 ext = new(
            MathF.Abs(p.WAxisX.X) * p.WHalf.X + MathF.Abs(p.WAxisY.X) * p.WHalf.Y + MathF.Abs(p.WAxisZ.X) * p.WHalf.Z,
            MathF.Abs(p.WAxisX.Y) * p.WHalf.X + MathF.Abs(p.WAxisY.Y) * p.WHalf.Y + MathF.Abs(p.WAxisZ.Y) * p.WHalf.Z,
            MathF.Abs(p.WAxisX.Z) * p.WHalf.X + MathF.Abs(p.WAxisY.Z) * p.WHalf.Y + MathF.Abs(p.WAxisZ.Z) * p.WHalf.Z);
        p.WMin = center - ext;
        p.WMax = center + ext;
        OverlapProbe(p, layerMask, q, into, firstOnly);
    }

    /// <summary>Colliders touching or inside the capsule around the segment point0-point1.</summary>
    internal void OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction q, List<Collider> into, bool firstOnly = false)
    {
        if (!CheckPoint(point0, "OverlapCapsule") || !CheckPoint(point1, "OverlapCapsule") || !CheckRadius(ref radius, "OverlapCapsule")) return;
        CapsuleCollider p = _probeCapsule;
        p.Kind = ShapeKind.Capsule;
        p.WP0 = point0;
        p.WP1 = point1;
        p.WRadius = radius;
        p.WCenter = (point0 + point1) * 0.5f;
        // Bounds of both end spheres. Points (0, 0, 0) and (0, 2, 0) with radius 0.5 give (-0.5,
        // -0.5, -0.5) to (0.5, 2.5, 0.5); equal points give a sphere's bounds.
        p.WMin = Vector3.Min(point0, point1) - new Vector3(radius);
        p.WMax = Vector3.Max(point0, point1) + new Vector3(radius);
        OverlapProbe(p, layerMask, q, into, firstOnly);
    }

    /// <summary>
    /// Shared end of the box and capsule queries. The caller must have set the probe's kind, world
    /// shape and WMin and WMax, since the tree search uses those bounds.
    /// </summary>
    void OverlapProbe(Collider probe, int layerMask, QueryTriggerInteraction q, List<Collider> into, bool firstOnly)
    {
        Flush();
        bool triggers = HitsTriggers(q);
        _candidates.Clear();
        Tree.Query(probe.WMin, probe.WMax, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            Collider c = _candidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            // The separation is negative when the shapes overlap and 0 when they touch, so
            // touching counts as a hit.
            if (!Narrow.Contact(probe, c, 0f, out _, out float sep) || sep > 0f) continue;
            into.Add(c);
            if (firstOnly) break;
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Each read empties and returns the same list, so take it once per use: a second read wipes
    /// results still being used.
    /// </summary>
    internal List<Collider> OverlapScratch
    {
        get { _overlapScratch.Clear(); return _overlapScratch; }
    }

    /// <summary>
    /// Same rule as OverlapScratch: the contents last until the next read.
    /// </summary>
    internal List<RaycastHit> HitScratch
    {
        get { _hitScratch.Clear(); return _hitScratch; }
    }

    /// <summary>Depth of the broad phase (tests and the bench).</summary>
    internal int TreeHeight => Tree.Height;

    /// <summary>
    /// Does not flush or filter by layer or trigger. The solver calls it in mid-step, syncing the
    /// shapes it compares and skipping triggers itself.
    /// </summary>
    internal void QueryBox(Vector3 min, Vector3 max, List<Collider> into) => Tree.Query(min, max, into);
}
