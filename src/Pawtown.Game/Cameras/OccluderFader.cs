using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Draws furniture the pet can walk through or under (chairs, lamps, plants, shelves: props with no
/// collider, which the wall protection cannot see) see-through while it stands between the camera
/// and the pet, and solid again once the view is clear. It finds such props by itself: every
/// opaque mesh in the scene, furniture-sized, with no solid collider on it or above it. Those are
/// drawn on their own rather than merged with the scenery, so fading one never rebuilds the town.
/// It looks once, when play starts, switched-off objects included (every level's props are built
/// with the scene); with <see cref="RescanEvery"/> set it looks again that often for props made later.
/// </summary>
public class OccluderFader : Behaviour
{
    /// <summary>The camera whose view is kept clear; the pet is the one it follows.</summary>
    public Camera? ViewCamera;
    public Transform? Target;
    /// <summary>How much of a faded prop still shows, 0..1.</summary>
    public float FadedAlpha = 0.3f;
    /// <summary>Seconds a prop takes to fade out or back in.</summary>
    public float FadeTime = 0.15f;
    /// <summary>
    /// Props at least this thick every way (furniture) are taken out of the merged scenery at once;
    /// thinner ones (screens, frames, windows, which rarely stand in the way) only the first time
    /// they fade.
    /// </summary>
    public float MinThickness = 0.15f;
    /// <summary>Anything larger than this in any direction is a building part, not a prop.</summary>
    public float MaxSize = 3f;
    /// <summary>Seconds between looks for props made after the start; 0 looks only once.</summary>
    public float RescanEvery;

    sealed class Prop
    {
        public required MeshRenderer Renderer;
        public required Material[] Solid;
        public Material[]? Faded;
        /// <summary>1 drawn solid, down to the faded alpha.</summary>
        public float Alpha = 1f;
    }

    readonly List<Prop> m_Props = new();
    readonly HashSet<MeshRenderer> m_Seen = new(ReferenceEqualityComparer.Instance);
    float m_SinceScan;
    bool m_Scanned;

    /// <summary>How many props are drawn see-through now.</summary>
    public int FadedCount => m_Props.Count(p => p.Alpha < 1f);

    public override void LateUpdate()
    {
        m_SinceScan += Time.UnscaledDeltaTime;
        if (!m_Scanned || (RescanEvery > 0f && m_SinceScan >= RescanEvery)) Scan();
        if (!ViewCamera.IsAlive() || !Target.IsAlive()) return;
        Vector3 eye = ViewCamera.Transform.Position;
        // The pet's middle and its head: a chair seat over the head hides the pet though its legs show.
        Bounds pet = Target.GameObject.GetComponent<Collider>() is { } body ? body.Bounds : new Bounds(Target.Position, Vector3.Zero);
        Vector3 middle = pet.Center, top = pet.Center + new Vector3(0f, pet.Extents.Y * 0.9f, 0f), chest = pet.Center + new Vector3(0f, pet.Extents.Y * 0.5f, 0f);
        Bounds sight = Bounds.FromMinMax(Vector3.Min(eye, pet.Min), Vector3.Max(eye, pet.Max));
        float step = FadeTime > 0f ? Time.UnscaledDeltaTime * (1f - FadedAlpha) / FadeTime : 1f;
        for (int i = m_Props.Count - 1; i >= 0; i--)
        {
            Prop p = m_Props[i];
            if (!p.Renderer.IsAlive())
            {
                m_Props.RemoveAt(i);
                continue;
            }
            bool hides = p.Renderer.IsActiveAndEnabled && p.Renderer.WorldBounds.Intersects(sight)
                && (Around(p.Renderer, middle) || Hides(p.Renderer, eye, middle) || Hides(p.Renderer, eye, chest) || Hides(p.Renderer, eye, top));
            float alpha = hides ? MathF.Max(FadedAlpha, p.Alpha - step) : MathF.Min(1f, p.Alpha + step);
            if (alpha == p.Alpha) continue;
            p.Renderer.IsStatic = false;
            Show(p, alpha);
        }
    }

    public override void OnDisable()
    {
        foreach (Prop p in m_Props) if (p.Renderer.IsAlive() && p.Alpha < 1f) Show(p, 1f);
    }

    // A renderer's own materials at full alpha, its see-through copies below.
    static void Show(Prop p, float alpha)
    {
        p.Alpha = alpha;
        if (alpha >= 1f)
        {
            p.Renderer.Materials = p.Solid;
            return;
        }
        p.Faded ??= FadedCopies(p.Solid);
        for (int i = 0; i < p.Faded.Length; i++) p.Faded[i].Color = p.Solid[i].Color.WithAlpha(p.Solid[i].Color.A * alpha);
        p.Renderer.Materials = p.Faded;
    }

    static Material[] FadedCopies(Material[] solid) =>
        solid.Select(m => { Material f = m.Clone(); f.Name = m.Name + " (faded)"; f.Shader = ShaderKind.Transparent; return f; }).ToArray();

    void Scan()
    {
        m_SinceScan = 0f;
        m_Scanned = true;
        // The loaded scenes walked by hand, switched-off objects too (every level's props are built
        // with the scene): FindObjectsOfType would make a list and an array for every root.
        SceneManager scenes = EngineRuntime.Current.Scenes;
        ScanAll(scenes.ActiveScene.RootObjects);
        ScanAll(scenes.PersistentScene.RootObjects);
    }

    void ScanAll(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) ScanObject(roots[i]);
    }

    void ScanObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer r && !r.IsDestroyed) Consider(r);
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) ScanObject(children[i].GameObject);
    }

    void Consider(MeshRenderer r)
    {
        if (!m_Seen.Add(r) || !IsFurniture(r)) return;
        // On its own, not in the merged scenery: swapping its material then costs nothing.
        Vector3 size = r.WorldBounds.Size;
        if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= MinThickness) r.IsStatic = false;
        // The see-through copies are made now, while the level loads, not at the first fade in play.
        m_Props.Add(new Prop { Renderer = r, Solid = r.Materials, Faded = FadedCopies(r.Materials) });
    }

    bool IsFurniture(MeshRenderer r)
    {
        if (r.Mesh is null || r.Materials.Any(m => m.Shader == ShaderKind.Transparent)) return false;
        if (Target.IsAlive() && r.Transform.IsChildOf(Target)) return false;
        // Something solid (a wall, a table, a person, the car) is the wall protection's to deal with.
        for (Transform? t = r.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Collider>() is { IsTrigger: false }) return false;
        Vector3 size = r.WorldBounds.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= MaxSize;
    }

    /// <summary>
    /// Whether the straight line between two points passes through the renderer's mesh: its box (in
    /// its own frame, so a turned chair is no loose world box) first, then its triangles, so a
    /// line through a door frame's opening or between a chair's legs passes.
    /// </summary>
    public static bool Hides(MeshRenderer r, Vector3 from, Vector3 to)
    {
        if (r.Mesh is not { } mesh) return false;
        Matrix4x4 toLocal = r.Transform.WorldToLocalMatrix;
        Vector3 a = Vector3.Transform(from, toLocal), d = Vector3.Transform(to, toLocal) - a;
        if (!CrossesBox(mesh.Bounds, a, d)) return false;
        Vector3[] v = mesh.Vertices;
        int[] tris = mesh.Triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
            if (Vec.SegmentCrossesTriangle(a, d, v[tris[i]], v[tris[i + 1]], v[tris[i + 2]])) return true;
        return false;
    }

    /// <summary>Whether a point is inside the renderer's mesh box: a pet under a chair or a table is half hidden by it whatever the view.</summary>
    public static bool Around(MeshRenderer r, Vector3 point) =>
        r.Mesh is { } mesh && mesh.Bounds.Contains(Vector3.Transform(point, r.Transform.WorldToLocalMatrix));

    // The segment a..a+d against an axis-aligned box (slabs).
    static bool CrossesBox(Bounds box, Vector3 a, Vector3 d)
    {
        Vector3 min = box.Min, max = box.Max;
        float enter = 0f, exit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t0 = (min[axis] - o) / v, t1 = (max[axis] - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
