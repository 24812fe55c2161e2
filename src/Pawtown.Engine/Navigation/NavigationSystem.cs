using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The walkable grid of the current scene, baked from its static colliders (those without a
/// body, triggers excluded) on request: a scene builder bakes once its level is placed, and again
/// when doors open or walls move. Agents plan on whatever grid is current.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    readonly RaycastHit[] _hits = new RaycastHit[32];
    readonly Collider[] _overlaps = new Collider[32];

    public static NavigationSystem Current => EngineRuntime.Current.GetSystem<NavigationSystem>();

    public NavGrid? Grid { get; set; }

    public NavBakeSettings LastBake { get; private set; } = new();

    /// <summary>Bakes a fresh grid from the colliders in the loaded scenes and makes it current.</summary>
    public NavGrid Bake(NavBakeSettings? settings = null)
    {
        settings ??= LastBake;
        LastBake = settings;
        List<Collider> statics = Runtime.FindObjectsOfType<Collider>(false).Where(IsStatic).ToList();

        Bounds area;
        if (settings.Area is { } given) area = given;
        else if (statics.Count > 0)
        {
            area = statics[0].Bounds;
            foreach (Collider c in statics) area.Encapsulate(c.Bounds);
        }
        else area = new Bounds(Vector3.Zero, new Vector3(1, 0, 1));

        float cell = Math.Max(0.05f, settings.CellSize);
        int width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        var grid = new NavGrid(new Vector3(area.Min.X, area.Min.Y, area.Min.Z), width, depth, cell) { MaxStep = settings.StepHeight };

        float top = area.Max.Y + settings.AgentHeight + 1f;
        float reach = top - area.Min.Y + 1f;
        float minNormalY = MathF.Cos(Mathx.Clamp(settings.MaxSlope, 0f, 89f) * Mathx.Deg2Rad);
        float r = Math.Max(0.01f, settings.AgentRadius);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                Vector3 c = grid.CenterOf(x, z);
                int n = Physics.RaycastNonAlloc(new Vector3(c.X, top, c.Z), Vec.Down, _hits, reach, settings.LayerMask, QueryTriggerInteraction.Ignore);
                Array.Sort(_hits, 0, n, HitOrder.Instance);
                bool found = false;
                // The highest static surface with room above it is the ground here (a roof has room
                // too, but it sits more than a step above its neighbours, so nobody walks up to it).
                for (int i = 0; i < n && !found; i++)
                {
                    RaycastHit h = _hits[i];
                    if (h.Collider is not { } col || !IsStatic(col) || h.Normal.Y < minNormalY) continue;
                    if (HasRoom(h.Point, r, settings)) { grid.SetHeight(x, z, h.Point.Y); found = true; }
                }
                if (!found) grid.SetWalkable(x, z, false);
            }
        Grid = grid;
        return grid;
    }

    bool HasRoom(Vector3 ground, float r, NavBakeSettings s)
    {
        float low = ground.Y + s.StepHeight + r;
        float high = ground.Y + Math.Max(s.AgentHeight - r, s.StepHeight + r);
        for (float y = low; ; y = Math.Min(high, y + r))
        {
            int n = Physics.OverlapSphereNonAlloc(new Vector3(ground.X, y, ground.Z), r, _overlaps, s.LayerMask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
                if (IsStatic(_overlaps[i])) return false;
            if (y >= high) return true;
        }
    }

    // Moving things (the pet, the car, walkers) are not part of the ground plan.
    static bool IsStatic(Collider c) =>
        c.IsActiveAndEnabled && !c.IsTrigger && c.AttachedRigidbody is null && c.GetComponentInParent<NavigationAgent>() is null;

    public override void OnSceneUnloaded(Scene scene) => Grid = null;

    sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
