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

    // The last grid made, kept across scenes: the next bake lays itself into it when it fits.
    NavGrid? _storage;

    /// <summary>
    /// Makes room for a grid of this many cells now (a level that bakes a walking grid mid-play
    /// calls it while it is built), so that the bake and the searches on it allocate nothing.
    /// </summary>
    public void Reserve(int cells)
    {
        if (cells <= 0 || (_storage is { } kept && kept.Capacity >= cells)) return;
        _storage = new NavGrid(Vector3.Zero, cells, 1, 1f);
        _storage.PrepareSearch();
    }

    /// <summary>Bakes a fresh grid from the colliders in the loaded scenes and makes it current.</summary>
    public NavGrid Bake(NavBakeSettings? settings = null)
    {
        settings ??= LastBake;
        LastBake = settings;
        NavGrid grid = BakeInto(settings, _storage);
        _storage = grid;
        Grid = grid;
        return grid;
    }

    /// <summary>A grid of its own, baked as <see cref="Bake"/> does but not made current (bots, tools).</summary>
    public NavGrid BakeApart(NavBakeSettings settings) => BakeInto(settings, null);

    NavGrid BakeInto(NavBakeSettings settings, NavGrid? storage)
    {
        Bounds area;
        if (settings.Area is { } given) area = given;
        else
        {
            List<Collider> statics = Runtime.FindObjectsOfType<Collider>(false).Where(IsStatic).ToList();
            if (statics.Count > 0)
            {
                area = statics[0].Bounds;
                foreach (Collider c in statics) area.Encapsulate(c.Bounds);
            }
            else area = new Bounds(Vector3.Zero, new Vector3(1, 0, 1));
        }

        float cell = Math.Max(0.05f, settings.CellSize);
        int width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        var origin = new Vector3(area.Min.X, area.Min.Y, area.Min.Z);
        // A level bakes again when a walk begins: the last grid made is laid anew in place when it
        // is big enough (agents see the new version and plan again), so play makes no garbage.
        NavGrid grid = storage is not null && storage.Reset(origin, width, depth, cell) ? storage : new NavGrid(origin, width, depth, cell);
        grid.MaxStep = settings.StepHeight;
        grid.PrepareSearch();

        float top = area.Max.Y + settings.AgentHeight + 1f;
        float reach = top - area.Min.Y + 1f;
        float minNormalY = MathF.Cos(Mathx.Clamp(settings.MaxSlope, 0f, 89f) * Mathx.Deg2Rad);
        float r = Math.Max(0.01f, settings.AgentRadius);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                Vector3 c = grid.CenterOf(x, z);
                int n = Physics.RaycastNonAlloc(new Vector3(c.X, top, c.Z), Vec.Down, _hits, reach, settings.LayerMask, QueryTriggerInteraction.Ignore);
                _hits.AsSpan(0, n).Sort(NearestFirst);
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

    // A delegate kept once: sorting through a comparer object makes a new delegate per sort.
    static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
