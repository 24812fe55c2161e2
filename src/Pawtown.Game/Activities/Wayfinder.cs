using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The way to the current objective's place: a pointer with the distance at the screen's edge while
/// the place is off-screen (or over it while it is far), a tall beacon standing on it that shows
/// above the roofs, and, on the trail key, paw prints along the walking grid from the pet to it for
/// a few seconds. The place is the target the level gave the step on the objective list; a step
/// without one (a talk, a tap task) shows nothing.
/// </summary>
[ExecutionOrder(1000)]
public class Wayfinder : Behaviour
{
    public ObjectiveList? Objectives;
    public Transform? Pet;
    /// <summary>The pointer: placed in window pixels, its picture chosen by direction.</summary>
    public RectTransform? Pointer;
    public Image? PointerImage;
    /// <summary>Arrow pictures turning counter-clockwise from pointing right, evenly spaced round the circle.</summary>
    public Sprite[] PointerSprites = [];
    public Text? DistanceText;
    /// <summary>The column of light, moved onto the place.</summary>
    public Transform? Beacon;
    /// <summary>Cards that cover play; the pointer hides while one is up.</summary>
    public GameObject?[] HideWhile = [];
    /// <summary>Beyond this many metres the pointer shows even with the place on screen.</summary>
    public float FarDistance = 25f;
    /// <summary>How far in from the window's edges the pointer stays, in window pixels at the reference size.</summary>
    public float EdgeMargin = 70f;
    /// <summary>More room at the bottom edge, where the key hints run.</summary>
    public float BottomClearance = 50f;
    /// <summary>HUD panels along the top (the objective list, the pills, the corner buttons): the pointer slides down out of them.</summary>
    public RectTransform?[] KeepClearOf = [];

    public Mesh? PawMesh;
    public Material? PawMaterial;
    public float TrailSeconds = 6f;
    public float PawSpacing = 0.6f;
    public int MaxPaws = 240;
    /// <summary>How the walking grid is baked when the scene has none yet (the first trail bakes it).</summary>
    public NavBakeSettings? Bake;

    readonly List<Vector3> m_Corners = new(32);
    readonly List<Renderer> m_Paws = new();
    readonly List<Vector3> m_PawSpots = new();
    Transform? m_TrailRoot;
    Material? m_TrailMaterial;
    float m_TrailLeft;
    int m_LastDistance = -1;

    /// <summary>The place of the step the player is on, or null.</summary>
    public Transform? Target
    {
        get
        {
            if (!Objectives.IsAlive() || Objectives.Owner is not ObjectiveSteps steps || !steps.IsAlive()) return null;
            Transform? t = steps.TargetOf(Objectives.Current);
            return t.IsAlive() ? t : null;
        }
    }

    public bool HasTarget => Target is not null;

    public bool PointerShown => Pointer.IsAlive() && Pointer.GameObject.ActiveSelf;

    /// <summary>The direction the pointer's picture points, in degrees counter-clockwise from screen right.</summary>
    public float PointerAngle { get; private set; }

    /// <summary>Where the paw prints of the last trail stand, in the order walked.</summary>
    public IReadOnlyList<Vector3> TrailPoints => m_PawSpots;

    public bool TrailShown => m_TrailLeft > 0f;

    public override void LateUpdate()
    {
        Transform? target = Target;
        bool covered = Time.TimeScale <= 0f || PhotoMode.Active;
        foreach (GameObject? card in HideWhile)
            if (card.IsAlive() && card.ActiveInHierarchy) covered = true;
        if (Beacon.IsAlive())
        {
            if (target is not null) Beacon.Position = target.Position;
            if (Beacon.GameObject.ActiveSelf != (target is not null)) Beacon.GameObject.SetActive(target is not null);
        }
        if (target is not null && !covered && Input.GetBindingDown(KeyBindings.Trail)) LayTrail(target.Position);
        UpdateTrail();
        UpdatePointer(covered ? null : target);
    }

    void UpdatePointer(Transform? target)
    {
        if (!Pointer.IsAlive()) return;
        Camera? cam = Camera.Main;
        if (target is null || cam is null || !Pet.IsAlive())
        {
            if (Pointer.GameObject.ActiveSelf) Pointer.GameObject.SetActive(false);
            return;
        }
        Vector3 goal = target.Position + new Vector3(0f, 1f, 0f);
        Vector3 flat = target.Position - Pet.Position;
        float distance = new Vector2(flat.X, flat.Z).Length();
        Vector3 s = cam.WorldToScreenPoint(goal);
        float w = cam.PixelWidth, h = cam.PixelHeight;
        float unit = MathF.Min(w / 1280f, h / 720f);
        float margin = EdgeMargin * unit, bottom = (EdgeMargin + BottomClearance) * unit;
        bool inFront = s.Z > 0f;
        bool onScreen = inFront && s.X >= margin && s.X <= w - margin && s.Y >= bottom && s.Y <= h - margin;
        if (onScreen && distance <= FarDistance)
        {
            if (Pointer.GameObject.ActiveSelf) Pointer.GameObject.SetActive(false);
            return;
        }
        Vector2 centre = new(w * 0.5f, h * 0.5f);
        Vector2 at;
        float angle;
        if (onScreen)
        {
            // Far but in view: the pointer hangs over the place, pointing down at it.
            at = new Vector2(s.X, s.Y + margin * 0.9f);
            angle = -90f;
        }
        else
        {
            Vector2 d = new Vector2(s.X, s.Y) - centre;
            // Behind the camera the projection mirrors: the way there is the other way round.
            if (!inFront) d = -d;
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
            float toEdgeY = d.Y < 0f ? h * 0.5f - bottom : h * 0.5f - margin;
            float k = MathF.Min((w * 0.5f - margin) / MathF.Max(MathF.Abs(d.X), 1e-4f), toEdgeY / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            at = centre + d * k;
            angle = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
        }
        PointerAngle = angle;
        if (!Pointer.GameObject.ActiveSelf) Pointer.GameObject.SetActive(true);
        Pointer.Position = new Vector3(at.X, at.Y, 0f);
        KeepClear(h * 0.5f);
        if (PointerImage.IsAlive() && PointerSprites.Length > 0)
        {
            float step = 360f / PointerSprites.Length;
            int i = (int)MathF.Round(((angle % 360f) + 360f) % 360f / step) % PointerSprites.Length;
            PointerImage.Sprite = PointerSprites[i];
        }
        int metres = (int)MathF.Round(distance);
        if (DistanceText.IsAlive() && metres != m_LastDistance)
        {
            m_LastDistance = metres;
            DistanceText.Value = Metres(metres);
        }
    }

    // The distance words, made while the level loads: walking towards the goal changes them every metre.
    public override void Awake() => NumberText.Prepare();

    static string Metres(int m) => NumberText.Metres(m);

    /// <summary>Lays paw prints along the walking grid from the pet to <paramref name="goal"/>; false when there is no way.</summary>
    public bool LayTrail(Vector3 goal)
    {
        if (!Pet.IsAlive()) return false;
        NavigationSystem nav = NavigationSystem.Current;
        NavGrid? grid = nav.Grid ?? (Bake is not null ? nav.Bake(Bake) : null);
        if (grid is null)
        {
            Debug.LogWarningOnce("No Walking Grid For The Trail", this);
            return false;
        }
        NavPathStatus status = grid.FindPath(Pet.Position, goal, m_Corners);
        if (status == NavPathStatus.Invalid || m_Corners.Count == 0) return false;
        m_PawSpots.Clear();
        PlacePaws();
        m_TrailLeft = TrailSeconds;
        return true;
    }

    void PlacePaws()
    {
        EnsurePaws();
        int used = 0;
        float carry = PawSpacing * 0.5f;
        for (int c = 1; c < m_Corners.Count && used < m_Paws.Count; c++)
        {
            Vector3 a = m_Corners[c - 1], b = m_Corners[c];
            Vector3 d = b - a;
            float len = new Vector2(d.X, d.Z).Length();
            if (len < 1e-4f) continue;
            Vector3 dir = new(d.X / len, 0f, d.Z / len);
            Vector3 side = new(dir.Z, 0f, -dir.X);
            float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
            for (float t = carry; t <= len && used < m_Paws.Count; t += PawSpacing)
            {
                Vector3 spot = a + d * (t / len);
                m_PawSpots.Add(spot);
                Renderer paw = m_Paws[used];
                paw.Transform.SetPositionAndRotation(spot + side * (used % 2 == 0 ? 0.12f : -0.12f) + new Vector3(0f, 0.04f, 0f), Quat.Euler(0f, yaw, 0f));
                paw.GameObject.SetActive(true);
                used++;
                carry = t + PawSpacing - len;
            }
        }
        for (int i = used; i < m_Paws.Count; i++) m_Paws[i].GameObject.SetActive(false);
    }

    void EnsurePaws()
    {
        if (m_TrailRoot.IsAlive()) return;
        m_TrailRoot = new GameObject("Wayfinding trail").Transform;
        m_TrailMaterial = PawMaterial?.Clone() ?? new Material("Wayfinding paw", new Color(1f, 0.86f, 0.3f, 0.9f), ShaderKind.Transparent);
        m_Paws.Clear();
        for (int i = 0; i < MaxPaws; i++)
        {
            var go = new GameObject("paw", m_TrailRoot);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = PawMesh;
            r.Material = m_TrailMaterial;
            r.CastShadows = false;
            go.SetActive(false);
            m_Paws.Add(r);
        }
    }

    void UpdateTrail()
    {
        if (m_TrailLeft <= 0f) return;
        m_TrailLeft -= Time.UnscaledDeltaTime;
        if (m_TrailMaterial is not null)
        {
            Color c = m_TrailMaterial.Color;
            // The prints fade out over their last second.
            m_TrailMaterial.Color = new Color(c.R, c.G, c.B, 0.9f * Mathx.Clamp01(m_TrailLeft));
        }
        if (m_TrailLeft > 0f) return;
        foreach (Renderer paw in m_Paws)
            if (paw.IsAlive()) paw.GameObject.SetActive(false);
        if (m_TrailMaterial is not null) m_TrailMaterial.Color = new Color(m_TrailMaterial.Color.R, m_TrailMaterial.Color.G, m_TrailMaterial.Color.B, 0.9f);
    }

    // The panels the pointer keeps clear of stand along the top or the bottom of the screen: it
    // slides down out of one at the top and up out of one at the bottom; along a side edge it
    // stays on that edge.
    void KeepClear(float middle)
    {
        for (int pass = 0; pass < 2; pass++)
            foreach (RectTransform? r in KeepClearOf)
            {
                if (!r.IsAlive() || !r!.GameObject.ActiveInHierarchy) continue;
                Rect a = Pointer!.WorldRect, b = r.WorldRect;
                if (!a.Overlaps(b)) continue;
                if (b.Center.Y < middle) Pointer.Position += new Vector3(0f, b.YMax - a.YMin + 4f, 0f);
                else Pointer.Position -= new Vector3(0f, a.YMax - b.YMin + 4f, 0f);
            }
    }
}
