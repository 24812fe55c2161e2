using System.Collections;
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Keeps the orbit rig's camera out of walls: along the line from the pivot back to the camera it
/// finds the nearest solid thing and pulls the camera in front of it, quickly, and lets it drift
/// back out slowly once the way is clear. It has no frame work of its own: the rig's follow step
/// calls <see cref="CameraProtect()"/> at its end.
/// </summary>
public class CameraWallProtector : Behaviour
{
    public float clipMoveTime = 0.05f;
    public float returnTime = 0.4f;
    public float sphereCastRadius = 0.1f;
    public float closestDistance = 0.5f;

    public bool protecting { get; private set; }

    public LayerMask DontClipLayers = new(0);

    /// <summary>What the casts look at; the town's rig leaves out the invisible boundary.</summary>
    public LayerMask CastLayers = new(Physics.DefaultRaycastLayers);
    /// <summary>Moving parts on these layers count as solid although they have a body (door leaves on scenery).</summary>
    public LayerMask SolidBodyLayers = new(0);
    /// <summary>Never an obstacle: the followed pet, whose own collider the lowered pivot sits in.</summary>
    public Transform? IgnoreRoot;
    /// <summary>
    /// With an obstacle in the way the camera is never left beyond it, not even for the few frames
    /// that coming in takes (a door leaf that swings shut behind the pet must not fill the view),
    /// and it stops a probe's radius short of the surface rather than on it, so the near plane's
    /// corners never cut into a wall met at a slant.
    /// </summary>
    public bool stayClear;
    /// <summary>
    /// With <see cref="stayClear"/>, how close the camera may come when something stands nearer than
    /// <see cref="closestDistance"/>: a close view of the pet rather than one from inside a desk.
    /// </summary>
    public float innermostDistance = 0.25f;
    /// <summary>
    /// Where the probe starts inside something and a ray must find the way instead, the camera's
    /// centre still keeps this far from every surface beside the ray (a wall the view rises along):
    /// the near plane's distance.
    /// </summary>
    public float rayClearance = 0.1f;
    /// <summary>
    /// The room the rig expects a moment from now (the view turning toward a wall corner); the
    /// camera glides in toward it before the corner is in the way, so it need not jump in at once
    /// when it is. Infinity when nothing is coming; the rig sets it before each check.
    /// </summary>
    public float ComingRoom = float.PositiveInfinity;
    /// <summary>The most the camera moves a second closing in on what is coming (not yet in the way).</summary>
    public float ComingSpeed = 10f;

    Transform? m_Cam;
    Transform? m_Pivot;
    float m_OriginalDist;
    float m_MoveVelocity;
    float m_CurrentDist;
    Ray m_Ray;
    // Reused between checks so a follow step allocates nothing; m_HitCount says how many are live.
    RaycastHit[] m_Hits = new RaycastHit[32];
    int m_HitCount;
    Collider[] m_Overlaps = new Collider[16];
    RaycastHit[] m_LineHits = new RaycastHit[16];
    RayHitComparer? m_RayHitComparer;

    /// <summary>The camera's distance behind the pivot after the latest check.</summary>
    public float CurrentDistance => m_CurrentDist;

    /// <summary>The distance the camera was placed at in the scene, the most it ever goes back.</summary>
    public float OriginalDistance => m_OriginalDist;

    public override void Start() => SetUp();

    // The rig may call in before this component's first frame (or while it is switched off):
    // the check works whenever the rig asks for it.
    bool SetUp()
    {
        if (m_RayHitComparer is not null) return m_Cam.IsAlive();
        m_Cam = GetComponentInChildren<Camera>()?.Transform;
        m_Pivot = m_Cam?.Parent;
        if (m_Cam is null || m_Pivot is null) return false;
        m_OriginalDist = m_CurrentDist = m_Cam.LocalPosition.Length();
        m_RayHitComparer = new RayHitComparer();
        return true;
    }

    public void CameraProtect() => CameraProtect(Time.DeltaTime);

    /// <summary>
    /// Puts the camera at once as far out as the way allows, with no glide in or out: after a cut
    /// (the pet put somewhere else, a shot handed back) the view starts where it belongs.
    /// </summary>
    public void Snap()
    {
        if (!SetUp()) return;
        m_CurrentDist = m_OriginalDist;
        m_MoveVelocity = 0f;
        bool clear = stayClear;
        stayClear = true;
        CameraProtect(0f);
        stayClear = clear;
    }

    /// <summary>One check and camera placement, smoothed over <paramref name="deltaTime"/>, the follow step's time.</summary>
    public void CameraProtect(float deltaTime)
    {
        if (!SetUp()) return;
        Transform pivot = m_Pivot!;
        float targetDist = Cast(pivot.Position, pivot.Forward, out bool hitSomething);
        protecting = hitSomething;

        // In fast, out slowly; toward what is coming as well as what is there.
        float goal = MathF.Min(targetDist, MathF.Max(ComingRoom, Closest(true, ComingRoom)));
        float smoothTime = m_CurrentDist > goal ? clipMoveTime : returnTime;
        m_CurrentDist = Mathx.SmoothDamp(m_CurrentDist, goal, ref m_MoveVelocity, smoothTime, goal < targetDist ? ComingSpeed : float.PositiveInfinity, deltaTime);
        if (stayClear && hitSomething && m_CurrentDist > targetDist)
        {
            m_CurrentDist = targetDist;
            m_MoveVelocity = 0f;
        }
        m_CurrentDist = Mathx.Clamp(m_CurrentDist, Closest(hitSomething, targetDist), m_OriginalDist);
        m_Cam!.LocalPosition = new Vector3(0f, 0f, -m_CurrentDist);
    }

    /// <summary>
    /// How far back from a pivot at <paramref name="pivotPosition"/> looking along
    /// <paramref name="forward"/> the camera may hang before something is in the way (its full
    /// distance when nothing is), before smoothing and limits; whether anything was hit.
    /// </summary>
    float Cast(Vector3 pivotPosition, Vector3 forward, out bool hitSomething)
    {
        float targetDist = m_OriginalDist;
        m_Ray = new Ray(pivotPosition + forward * sphereCastRadius, -forward);

        // Starting inside something, a sweep cannot say where its surface is: fall back to a ray
        // from a little further in front of the pivot.
        // A full buffer may have dropped what matters: grow it and ask again.
        int overlaps;
        while ((overlaps = Physics.OverlapSphereNonAlloc(m_Ray.Origin, sphereCastRadius, m_Overlaps, CastLayers, QueryTriggerInteraction.Collide)) >= m_Overlaps.Length)
            m_Overlaps = new Collider[m_Overlaps.Length * 2];
        bool initialIntersect = false;
        // How far in front of the pivot the casts start.
        float start = sphereCastRadius;
        for (int i = 0; i < overlaps; i++)
        {
            if (Blocks(m_Overlaps[i]))
            {
                initialIntersect = true;
                break;
            }
        }
        Array.Clear(m_Overlaps, 0, overlaps);
        if (initialIntersect)
        {
            m_Ray.Origin += forward * sphereCastRadius;
            start += sphereCastRadius;
            // All the way back to where the camera would hang: a ray cut short of that let a camera
            // looking steeply down past the floor it started in go through the ceiling.
            while ((m_HitCount = Physics.RaycastNonAlloc(m_Ray, m_Hits, m_OriginalDist + start, CastLayers, QueryTriggerInteraction.Collide)) >= m_Hits.Length)
                m_Hits = new RaycastHit[m_Hits.Length * 2];
        }
        else
        {
            while ((m_HitCount = Physics.SphereCastNonAlloc(m_Ray, sphereCastRadius, m_Hits, m_OriginalDist + sphereCastRadius, CastLayers, QueryTriggerInteraction.Collide)) >= m_Hits.Length)
                m_Hits = new RaycastHit[m_Hits.Length * 2];
        }
        m_Hits.AsSpan(0, m_HitCount).Sort(RayHitComparer.ByDistance);

        float nearest = float.PositiveInfinity;
        hitSomething = false;
        for (int i = 0; i < m_HitCount; i++)
        {
            RaycastHit hit = m_Hits[i];
            if (hit.Distance < nearest && Blocks(hit.Collider))
            {
                nearest = hit.Distance;
                targetDist = Vector3.Dot(pivotPosition - hit.Point, forward);
                // Clear of the surface: the probe's centre where it touched, or the ray's point short of it.
                if (stayClear) targetDist = initialIntersect ? hit.Distance - start - sphereCastRadius : hit.Distance - start;
                hitSomething = true;
            }
        }
        if (initialIntersect && stayClear)
        {
            // The ray sees only what is straight behind: in from there until nothing is beside it either.
            float clear = targetDist;
            while (clear > innermostDistance && !IsOpen(pivotPosition - forward * clear, rayClearance)) clear -= 0.05f;
            if (clear < targetDist)
            {
                targetDist = MathF.Max(clear, innermostDistance);
                hitSomething = true;
            }
        }
        return targetDist;
    }

    /// <summary>
    /// The room a camera would have behind the pivot if the pivot looked along
    /// <paramref name="forward"/> instead: for trying other tilts without moving anything.
    /// </summary>
    public float RoomAlong(Vector3 forward)
    {
        if (!SetUp()) return 0f;
        float d = Cast(m_Pivot!.Position, forward, out bool hit);
        return Mathx.Clamp(d, Closest(hit, d), m_OriginalDist);
    }

    // The nearest the camera comes: closer still with something nearer than that, when it must stay clear.
    float Closest(bool hit, float room) =>
        stayClear && hit && room < closestDistance ? MathF.Min(closestDistance, innermostDistance) : closestDistance;

    /// <summary>The hits of the latest check, nearest first.</summary>
    public ReadOnlySpan<RaycastHit> LatestHits => m_Hits.AsSpan(0, m_HitCount);

    // Static scenery always counts; a collider on a body counts only on the layer whose number
    // equals the mask's value (the designers' set-up compares the two as plain integers).
    // Moving scenery on the solid body layers counts too, and so do trigger shapes marked as
    // camera blockers; the followed pet never does.
    bool Blocks(Collider? c) =>
        c is not null
        && (c.IsTrigger
            ? c.GameObject.GetComponent<CameraBlocker>() is not null
            : c.AttachedRigidbody is null || c.GameObject.Layer == DontClipLayers.Value || SolidBodyLayers.Contains(c.GameObject.Layer))
        && !(IgnoreRoot.IsAlive() && c.Transform.IsChildOf(IgnoreRoot));

    /// <summary>Whether a camera at <paramref name="at"/> would be in the open, nothing it must stay out of within <paramref name="radius"/>.</summary>
    public bool IsOpen(Vector3 at, float radius)
    {
        int n;
        while ((n = Physics.OverlapSphereNonAlloc(at, radius, m_Overlaps, CastLayers, QueryTriggerInteraction.Collide)) >= m_Overlaps.Length)
            m_Overlaps = new Collider[m_Overlaps.Length * 2];
        bool open = true;
        for (int i = 0; i < n && open; i++) open = !Blocks(m_Overlaps[i]);
        Array.Clear(m_Overlaps, 0, n);
        return open;
    }

    /// <summary>Whether the straight line between two points passes nothing the camera must stay out of.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return true;
        int n;
        while ((n = Physics.RaycastNonAlloc(new Ray(from, d / length), m_LineHits, length, CastLayers, QueryTriggerInteraction.Collide)) >= m_LineHits.Length)
            m_LineHits = new RaycastHit[m_LineHits.Length * 2];
        bool clear = true;
        for (int i = 0; i < n && clear; i++) clear = !Blocks(m_LineHits[i].Collider);
        Array.Clear(m_LineHits, 0, n);
        return clear;
    }

    /// <summary>Sorts ray-cast hits nearest first.</summary>
    public class RayHitComparer : IComparer, IComparer<RaycastHit>
    {
        /// <summary>The same order as a delegate kept once: sorting through the comparer object makes a new delegate per sort.</summary>
        public static readonly Comparison<RaycastHit> ByDistance = static (x, y) => x.Distance.CompareTo(y.Distance);

        public int Compare(object? x, object? y) =>
            x is RaycastHit a && y is RaycastHit b ? Compare(a, b) : 0;

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
