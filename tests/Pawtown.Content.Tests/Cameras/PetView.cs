using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Cameras;

/// <summary>
/// The gameplay scene's pet and orbit rig with the level's own doings put away, and the checks a
/// player's eye makes of the picture: is the pet on screen, and is anything in front of it.
/// </summary>
sealed class PetView
{
    /// <summary>What the camera must not be inside or see the pet through: everything solid but the invisible boundary, loose bodies and people included.</summary>
    public const int Solid = (TownLayers.SolidMask & ~(1 << TownLayers.Boundary)) | 1;

    public readonly Transform Pet;
    public readonly Rigidbody? Body;
    public readonly CapsuleCollider Capsule;
    public readonly OrbitCamera Orbit;
    public readonly CameraWallProtector Protector;
    public readonly Camera Camera;

    /// <param name="putLevelAway">False leaves the level running (to watch how it opens) until <see cref="PutLevelAway"/>.</param>
    public PetView(bool putLevelAway = true)
    {
        if (putLevelAway) PutLevelAway();
        CameraManager cameras = CameraManager.Instance!;
        Pet = GameManager.Instance!.Player!.Transform;
        Body = Pet.GameObject.GetComponent<Rigidbody>();
        Capsule = Pet.GameObject.GetComponent<CapsuleCollider>()!;
        Orbit = cameras.MainCamera!;
        Protector = cameras.WallProtector!;
        Camera = cameras.GamePlayCamera!;
    }

    /// <summary>The level would talk, frame focus shots and move the pet about: the town is what is tried here.</summary>
    public static void PutLevelAway()
    {
        foreach (GameObject a in ActivityManager.Instance!.Activity) a.SetActive(false);
        CameraManager.Instance!.Focus(false);
    }

    public IEnumerable<Transform> Markers
    {
        get
        {
            GameObject town = EngineRuntime.Current.Scenes.ActiveScene.RootObjects.First(r => r.Name == "Town");
            Transform markers = town.Transform.Find("Markers")!;
            for (int i = 0; i < markers.ChildCount; i++) yield return markers.GetChild(i);
        }
    }

    public Vector3 Centre => Capsule.Bounds.Center;

    /// <summary>What is drawn of the pet, tail and ears included.</summary>
    public Bounds Drawn
    {
        get
        {
            Renderer[] parts = Pet.GameObject.GetComponentsInChildren<Renderer>();
            Bounds b = parts[0].WorldBounds;
            foreach (Renderer r in parts) b.Encapsulate(r.WorldBounds);
            return b;
        }
    }

    /// <summary>Puts the pet on a spot facing a heading, the view behind it at a tilt, and lets the rig settle.</summary>
    public void Place(EngineRuntime rt, Vector3 at, float heading, float tilt)
    {
        Teleport(at, heading);
        Orbit.Transform.Position = Pet.Position;
        Orbit.SetView(heading, tilt);
        Protector.Snap();
        for (int i = 0; i < 12; i++) rt.Step(1f / 60f);
    }

    public void Teleport(Vector3 at, float heading)
    {
        Vector3 p = at + new Vector3(0, 0.02f, 0);
        Quaternion r = Quat.Euler(0, heading, 0);
        if (Body is not null)
        {
            Body.Position = p;
            Body.Rotation = r;
            Body.Velocity = Vector3.Zero;
        }
        Pet.SetPositionAndRotation(p, r);
    }

    /// <summary>
    /// What is wrong with the picture now, or null. With <paramref name="clear"/> (which parts of
    /// the picture, as fractions with Y up, the HUD leaves open) the pet must be in one of those.
    /// </summary>
    public string? Fault(Func<Vector2, bool>? clear = null)
    {
        Vector3 cam = Camera.Transform.Position, centre = Centre;
        if (OffPicture(centre, clear) is { } off) return "the pet is " + off;
        if (Vector3.Distance(Drawn.ClosestPoint(cam), cam) < Camera.NearClipPlane) return $"the camera at {cam} is in the pet's fur";
        foreach (Collider c in Physics.OverlapSphere(cam, Camera.NearClipPlane, Seen, QueryTriggerInteraction.Collide))
            if (Solidly(c)) return $"the camera at {cam} is inside {c.GameObject.Name}";
        Vector3 d = centre - cam;
        foreach (RaycastHit hit in Physics.RaycastAll(cam, Vector3.Normalize(d), d.Length(), Seen, QueryTriggerInteraction.Collide))
            if (Solidly(hit.Collider!)) return $"{hit.Collider!.GameObject.Name} stands between the camera at {cam} and the pet";
        foreach (MeshRenderer r in DrawnProps)
            if (r.IsActiveAndEnabled && r.Materials.All(m => m.Shader != ShaderKind.Transparent) && OccluderFader.Hides(r, cam, centre))
                return $"{r.GameObject.Name} (no collider) is drawn solid between the camera at {cam} and the pet";
        return null;
    }

    // Off the screen, or (given what the HUD leaves open) under the HUD.
    string? OffPicture(Vector3 point, Func<Vector2, bool>? clear)
    {
        Vector3 s = Camera.WorldToScreenPoint(point);
        if (s.Z <= Camera.NearClipPlane || s.X < 0 || s.X > Camera.PixelWidth || s.Y < 0 || s.Y > Camera.PixelHeight)
            return $"off screen at {s.X:0},{s.Y:0} depth {s.Z:0.00}";
        var v = new Vector2(s.X / Camera.PixelWidth, s.Y / Camera.PixelHeight);
        return clear is not null && !clear(v) ? $"under the HUD at {v.X:0.00},{v.Y:0.00} of the picture" : null;
    }

    List<MeshRenderer>? m_DrawnProps;

    // What physics cannot see but the eye does: meshes up to furniture size with no collider on
    // them or above them (chairs, lamps, plants, screens, signs), not the pet's own.
    List<MeshRenderer> DrawnProps => m_DrawnProps ??= EngineObject.FindObjectsOfType<MeshRenderer>()
        .Where(r => r.Mesh is not null && !r.Transform.IsChildOf(Pet) && r.WorldBounds.Size is var s && MathF.Max(s.X, MathF.Max(s.Y, s.Z)) <= 3f
            && !Ancestors(r.Transform).Any(t => t.GameObject.GetComponent<Collider>() is { IsTrigger: false }))
        .ToList();

    static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (Transform? a = t; a is not null; a = a.Parent) yield return a;
    }

    /// <summary>What is wrong with the view of a point (a speaker's face, a task's spot), or null; the point's own holder does not hide it.</summary>
    public string? Sees(Vector3 point, Transform holder, Func<Vector2, bool>? clear = null)
    {
        Vector3 cam = Camera.Transform.Position;
        if (OffPicture(point, clear) is { } off) return off;
        Vector3 d = point - cam;
        // The last bit of the way is the speaker's own head.
        float length = MathF.Max(0f, d.Length() - 0.3f);
        Transform whose = holder.Parent ?? holder;
        foreach (RaycastHit hit in Physics.RaycastAll(cam, Vector3.Normalize(d), length, Seen, QueryTriggerInteraction.Collide))
            if (Solidly(hit.Collider!) && !hit.Collider!.Transform.IsChildOf(whose)) return $"{hit.Collider.GameObject.Name} stands between the camera at {cam} and it";
        return null;
    }

    // Door leaves keep their shape for the eye on the trigger layer while they swing.
    const int Seen = Solid | 1 << TownLayers.IgnoreRaycast;

    // Something the eye cannot see through: solid, or a swinging door's leaf; never the pet itself.
    bool Solidly(Collider c) =>
        !c.Transform.IsChildOf(Pet) && (c.IsTrigger ? c.GameObject.GetComponent<CameraBlocker>() is not null : c.GameObject.Layer != TownLayers.IgnoreRaycast);
}
