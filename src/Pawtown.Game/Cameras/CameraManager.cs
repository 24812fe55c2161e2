using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The gameplay scene's owner of the cameras. On foot the orbit rig follows the pet; in the car
/// the car's own camera takes over. A focus shot takes the rendering camera from the rig, glides
/// it toward <see cref="Target"/> and keeps it looking there, with the player's controls off and
/// hidden until the focus ends.
/// </summary>
[ExecutionOrder(-900)]
public class CameraManager : Behaviour
{
    static CameraManager? _Instance;

    public static CameraManager? Instance => _Instance;

    public Transform? Target;
    public Vector3 FollowOffset = Vector3.Zero;
    public Vector3 LookAtOffset = Vector3.Zero;
    public float MoveSpeed = 7f;
    public float RotationSpeed = 15f;
    public OrbitCamera? MainCamera;
    public CameraWallProtector? WallProtector;
    public Camera? GamePlayCamera;

    /// <summary>
    /// Focus shots frame the pet with their target: the camera goes to the spot nearest the
    /// designer's (a metre in front of the target) from which both fit the picture and nothing
    /// solid stands in the way (the wall protection's idea of solid), and looks between them; a
    /// shot whose straight glide would pass through a wall cuts to its spot instead. Off, the shot
    /// is the designer's alone.
    /// </summary>
    public bool FrameShots;

    /// <summary>
    /// The part of the picture a framed shot keeps its target and the pet in, as fractions of the
    /// picture (0..1, Y up): clear of the HUD (the dialogue box along the bottom, the objective
    /// list and the buttons up the sides, the pills along the top). The whole picture by default.
    /// </summary>
    public Rect ShotArea = new(0.075f, 0.075f, 0.85f, 0.85f);

    /// <summary>
    /// The same for a tap task's or tap meter's shot (the tap button and the progress bar up, no
    /// dialogue box) and for a countdown's (its digits over the middle of the picture).
    /// </summary>
    public Rect TapShotArea = new(0.075f, 0.075f, 0.85f, 0.85f), CountdownShotArea = new(0.075f, 0.075f, 0.85f, 0.85f);

    /// <summary>What the shot under way is for; a shot started without saying is a talk's.</summary>
    public ShotKind Kind;

    /// <summary>
    /// HUD pieces a tap shot keeps its subjects clear of at whatever size the HUD is drawn (the
    /// tap button, the progress bars): the area is cut back to the roomiest side of each that shows.
    /// </summary>
    public RectTransform?[] TapShotAvoid = [];

    Rect KindArea => Kind switch { ShotKind.Tap => Avoiding(TapShotArea, TapShotAvoid), ShotKind.Countdown => CountdownShotArea, _ => ShotArea };

    // The area less the pieces showing over it, each cut off by keeping the biggest of the four
    // sides of the area round it.
    static Rect Avoiding(Rect area, RectTransform?[] pieces)
    {
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0f || h <= 0f) return area;
        foreach (RectTransform? piece in pieces)
        {
            if (!piece.IsAlive() || !piece.GameObject.ActiveInHierarchy) continue;
            // The piece with what hangs off it (a button's ring and caption).
            Rect px = piece.WorldRect;
            for (int i = 0; i < piece.ChildCount; i++)
                if (piece.GetChild(i) is RectTransform part && part.GameObject.ActiveSelf)
                    px = Rect.MinMax(MathF.Min(px.XMin, part.WorldRect.XMin), MathF.Min(px.YMin, part.WorldRect.YMin), MathF.Max(px.XMax, part.WorldRect.XMax), MathF.Max(px.YMax, part.WorldRect.YMax));
            // With room to spare: the pet's nose and ears stick out past its middle and head.
            const float spare = 0.04f;
            Rect r = Rect.MinMax(px.XMin / w - spare, px.YMin / h - spare, px.XMax / w + spare, px.YMax / h + spare);
            if (r.XMax <= area.XMin || r.XMin >= area.XMax || r.YMax <= area.YMin || r.YMin >= area.YMax) continue;
            Rect best = default;
            foreach (Rect side in (ReadOnlySpan<Rect>)[
                Rect.MinMax(area.XMin, area.YMin, MathF.Min(r.XMin, area.XMax), area.YMax),
                Rect.MinMax(MathF.Max(r.XMax, area.XMin), area.YMin, area.XMax, area.YMax),
                Rect.MinMax(area.XMin, area.YMin, area.XMax, MathF.Min(r.YMin, area.YMax)),
                Rect.MinMax(area.XMin, MathF.Max(r.YMax, area.YMin), area.XMax, area.YMax)])
                if (side.Width * side.Height > best.Width * best.Height) best = side;
            area = best;
        }
        return area;
    }

    /// <summary>A framed shot stands at least this far from its target: speaker and pet both whole, not a face filling the screen.</summary>
    public float ShotMinDistance;

    /// <summary>
    /// A shot with the pet in it stands at most this far from the pet (0: no limit): further back
    /// the pet would be a speck, so a target that far from the pet is framed on its own.
    /// </summary>
    public float ShotMaxDistance;

    CarCameraController? CarCamera;
    CarWallClipProtection? CarWallProtector;
    bool focus;
    UIManager? UI;
    GameManager? gameManager;
    PlayerInput? Controller;
    Vector3 GamePlayerCameraLocalPosition;
    float DefaultCameraMoveSpeed = 7f;
    float DefaultCameraRotationSpeed = 15f;

    /// <summary>A focus shot is running.</summary>
    public bool IsFocusing => focus;

    // The framed shot: where the camera goes and what it looks at, planned when the shot begins
    // and again when its target has moved away from where it was planned.
    Vector3 m_ShotGoal;
    Vector3 m_ShotLook;
    Vector3 m_ShotPlannedAt;
    bool m_ShotPlanned;
    bool m_HadTarget;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>First of the managers at scene start; the designer's speeds become the defaults.</summary>
    public void Init()
    {
        UI = UIManager.Instance;
        gameManager = GameManager.Instance;
        // The car's camera parts sit on the rig's root beside the orbit camera; without an orbit
        // camera the gameplay camera's root is the rig.
        GameObject? rig = MainCamera.IsAlive() ? MainCamera.GameObject : GamePlayCamera.IsAlive() ? GamePlayCamera.Transform.Root.GameObject : null;
        if (rig is not null)
        {
            CarCamera = rig.GetComponent<CarCameraController>();
            CarWallProtector = rig.GetComponent<CarWallClipProtection>();
        }
        if (GamePlayCamera.IsAlive()) GamePlayerCameraLocalPosition = GamePlayCamera.Transform.LocalPosition;
        else Debug.LogWarning("No GamePlayCamera", this);
        Controller = Pet()?.GetComponent<PlayerInput>();
        DefaultCameraMoveSpeed = MoveSpeed;
        DefaultCameraRotationSpeed = RotationSpeed;
    }

    public override void FixedUpdate() => CameraMovement();

    /// <summary>The focus glide: an exponential approach to a point in front of the target, turning to look at it.</summary>
    public void CameraMovement()
    {
        if (!focus) return;
        // A target that goes away mid-shot ends the shot and gives the player the pet back.
        bool shown = Target.IsAlive() && Target.GameObject.ActiveInHierarchy;
        if (m_HadTarget && !shown)
        {
            Debug.LogWarning("Focus Target Gone, Focus Ended", this);
            Focus(false);
            return;
        }
        m_HadTarget = shown;
        // No target yet: the camera waits where it is until one is set.
        if (!Target.IsAlive() || !GamePlayCamera.IsAlive()) return;
        float dt = Time.DeltaTime;
        Transform c = GamePlayCamera.Transform;
        Vector3 goal = Target.Position + Target.Forward + FollowOffset;
        Vector3 lookAt = Target.Position + LookAtOffset;
        if (FrameShots && Framing() is { } protector)
        {
            if (!m_ShotPlanned || Vector3.DistanceSquared(Target.Position, m_ShotPlannedAt) > 0.25f) PlanShot(protector, c);
            goal = m_ShotGoal;
            lookAt = m_ShotLook;
        }
        c.Position = Vec.Lerp(c.Position, goal, dt * MoveSpeed);
        Vector3 look = lookAt - c.Position;
        c.Rotation = Quat.Slerp(c.Rotation, Quat.LookRotation(look, Vec.Up), dt * RotationSpeed);
    }

    CameraWallProtector? Framing() =>
        WallProtector.IsAlive() && GamePlayCamera.IsAlive() && Game() is not { PlayerisDriving: true } ? WallProtector : null;

    /// <summary>Where the shot on the current target goes and what it looks at (the spot the glide closes on).</summary>
    public (Vector3 Goal, Vector3 LookAt) PlannedShot => (m_ShotGoal, m_ShotLook);

    // Candidate spots round the middle of target and pet, nearest the designer's spot first: the
    // first from which both are in the picture, with the way to each clear, wins. The glide there
    // cuts instead when its straight path would pass through something solid.
    void PlanShot(CameraWallProtector protector, Transform cam)
    {
        Transform target = Target!;
        Vector3 designed = target.Position + target.Forward + FollowOffset;
        Vector3 look = target.Position + LookAtOffset;
        Transform? pet = Pet();
        Vector3 petAt = PetCentre(pet);
        m_PetHalfHeight = pet?.GameObject.GetComponent<CapsuleCollider>() is { Enabled: true } capsule ? capsule.Bounds.Extents.Y : 0.2f;
        bool withPet = pet is not null && !target.IsChildOf(pet) && Vector3.Distance(look, petAt) > 0.4f;
        m_ShotPlanned = true;
        m_ShotPlannedAt = target.Position;
        // The pet too where one spot can see both; else (the pet in another room) the target alone.
        // Both in the clear part of the picture; failing that both somewhere in it; else (the pet in
        // another room) the target alone.
        Rect whole = new(0.075f, 0.075f, 0.85f, 0.85f);
        Rect area = KindArea;
        if (!(withPet && (Search(protector, designed, look, petAt, true, area, ShotMinDistance) || Search(protector, designed, look, petAt, true, whole, 0f)))
            && !Search(protector, designed, look, petAt, false, area, ShotMinDistance))
        {
            // No spot sees it: the designer's, unless that is inside someone or something, when the
            // camera stays where it is, looking at the target.
            m_ShotGoal = protector.IsOpen(designed, 0.2f) ? designed : cam.Position;
            m_ShotLook = look;
        }
        if (!protector.IsClear(cam.Position, m_ShotGoal))
        {
            cam.Position = m_ShotGoal;
            cam.Rotation = Quat.LookRotation(m_ShotLook - m_ShotGoal, Vec.Up);
        }
    }

    [NotCloned] readonly Vector3[] m_Subjects = new Vector3[3];

    bool Search(CameraWallProtector protector, Vector3 designed, Vector3 look, Vector3 petAt, bool withPet, Rect area, float nearest)
    {
        Vector3 middle = withPet ? (look + petAt) * 0.5f : look;
        bool Sees(Vector3 from, Vector3 point)
        {
            Vector3 d = point - from;
            float len = d.Length();
            // Stop short of the point: the target is inside its own speaker's head.
            return len > 0.6f && protector.IsClear(from, point - d / len * 0.35f);
        }
        // What must be in the picture: the target, and the pet from its middle to the top of its head.
        Vector3 petTop = petAt + new Vector3(0f, m_PetHalfHeight, 0f);
        // Kept between shots: a shot is planned again whenever the target moves.
        Vector3[] kept = m_Subjects;
        kept[0] = look;
        kept[1] = petAt;
        kept[2] = petTop;
        ArraySegment<Vector3> subjects = new(kept, 0, withPet ? 3 : 1);
        float tanV = MathF.Tan(GamePlayCamera!.FieldOfView * 0.5f * Mathx.Deg2Rad), tanH = tanV * GamePlayCamera.Aspect;
        Vector2 centre = area.Center;

        // Looking from a spot so the subjects' middle sits in the middle of the clear area, not of the picture.
        Vector3 AimFrom(Vector3 at)
        {
            Vector3 d = middle - at;
            float dist = d.Length();
            Quaternion facing = Quat.LookRotation(d, Vec.Up);
            Vector3 right = Vector3.Transform(Vec.Right, facing), up = Vector3.Transform(Vec.Up, facing);
            return middle - right * ((centre.X - 0.5f) * 2f * dist * tanH) - up * ((centre.Y - 0.5f) * 2f * dist * tanV);
        }
        bool Fits(Vector3 at, Quaternion inverse, Vector3 point)
        {
            Vector3 p = Vector3.Transform(point - at, inverse);
            if (p.Z <= 0.3f) return false;
            float x = 0.5f + p.X / (p.Z * 2f * tanH), y = 0.5f + p.Y / (p.Z * 2f * tanV);
            return area.Contains(new Vector2(x, y));
        }
        bool Good(Vector3 at, out Vector3 aim)
        {
            aim = AimFrom(at);
            if (Vector3.Distance(at, look) < nearest || (withPet && ShotMaxDistance > 0f && Vector3.Distance(at, petAt) > ShotMaxDistance) || !protector.IsOpen(at, 0.2f) || !Sees(at, look) || (withPet && !Sees(at, petAt))) return false;
            Quaternion inverse = Quaternion.Inverse(Quat.LookRotation(aim - at, Vec.Up));
            foreach (Vector3 point in subjects) if (!Fits(at, inverse, point)) return false;
            return true;
        }

        if (Good(designed, out Vector3 aimed))
        {
            m_ShotGoal = designed;
            m_ShotLook = aimed;
            return true;
        }
        m_ShotLook = middle;
        m_ShotGoal = designed;
        Vector3 away = designed - middle;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = Vec.Forward;
        float yaw0 = MathF.Atan2(away.X, away.Z) * Mathx.Rad2Deg;
        // Far enough back that every subject fits the clear area, with room to spare.
        float spread = 0f;
        foreach (Vector3 point in subjects) spread = MathF.Max(spread, Vector3.Distance(point, middle));
        float near = MathF.Max(1.2f, 1.15f * spread / MathF.Min(area.Width * tanH, area.Height * tanV));
        float best = float.PositiveInfinity;
        // Target and pet far apart need more room than the pet may be framed from, going by their
        // spread alone; seen from along the line between them they need less: the rings then
        // stay within the reach.
        float farthest = withPet && ShotMaxDistance > 0f && near * 0.6f > ShotMaxDistance ? ShotMaxDistance : 0f;
        for (int ring = 0; ring < 6; ring++)
        {
            float reach = farthest > 0f ? Mathx.Lerp(MathF.Max(nearest, 1.2f), farthest, ring / 5f) : MathF.Max(nearest, near * (0.6f + 0.25f * ring));
            // Never from over the target's head: a face seen from steeply above is lost.
            for (int p = 0; p < 3; p++)
            {
                float pitch = (15f + 12.5f * p) * Mathx.Deg2Rad;
                for (int k = 0; k < 12; k++)
                {
                    float yaw = (yaw0 + (k % 2 == 0 ? 1 : -1) * ((k + 1) / 2) * 30f) * Mathx.Deg2Rad;
                    Vector3 dir = new(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
                    Vector3 at = middle + dir * reach;
                    float cost = Vector3.DistanceSquared(at, designed);
                    if (cost >= best || !Good(at, out Vector3 aim)) continue;
                    best = cost;
                    m_ShotGoal = at;
                    m_ShotLook = aim;
                }
            }
            if (best < float.PositiveInfinity) return true;
        }
        return false;
    }

    // Half the pet's height, for framing it whole; set when a shot is planned.
    float m_PetHalfHeight = 0.2f;

    static Vector3 PetCentre(Transform? pet)
    {
        if (pet is null) return Vector3.Zero;
        Collider? body = pet.GameObject.GetComponent<CapsuleCollider>();
        return body is not null && body.Enabled ? body.Bounds.Center : pet.Position + new Vector3(0f, 0.3f, 0f);
    }

    public void Focus(bool isFocus)
    {
        focus = isFocus;
        if (!isFocus) Kind = ShotKind.Talk;
        m_ShotPlanned = false;
        m_HadTarget = false;
        Transform? pet = Pet();
        if (MainCamera.IsAlive() && pet is not null) MainCamera.Transform.SetPositionAndRotation(pet.Position, pet.Rotation);

        bool driving = Game() is { PlayerisDriving: true };
        if (driving)
        {
            if (!isFocus && GamePlayCamera.IsAlive())
            {
                GamePlayCamera.Transform.LocalPosition = GamePlayerCameraLocalPosition;
                GamePlayCamera.Transform.Rotation = Quaternion.Identity;
            }
            if (CarCamera.IsAlive()) CarCamera.Enabled = !isFocus;
            if (CarWallProtector.IsAlive()) CarWallProtector.Enabled = !isFocus;
        }
        else
        {
            if (MainCamera.IsAlive()) MainCamera.Enabled = !isFocus;
            if (WallProtector.IsAlive()) WallProtector.Enabled = !isFocus;
            // Back on the rig: the camera starts where the way allows, not inside what the shot was clear of.
            if (!isFocus && FrameShots && WallProtector.IsAlive()) WallProtector.Snap();
        }

        // A focus that ends while the pet is in the car gives the car its controls back, not the pet.
        PlayerInput? controller = Controller.IsAlive() ? Controller : Pet()?.GetComponent<PlayerInput>();
        if (controller.IsAlive()) controller.CanControl = !isFocus && !driving;

        UIManager? ui = UI.IsAlive() ? UI : UIManager.Instance;
        if (ui.IsAlive() && ui.Controls.IsAlive())
        {
            ui.Controls.Alpha = isFocus ? 0f : 1f;
            ui.Controls.BlocksRaycasts = !isFocus;
        }
    }

    public void FocusThis(bool focus, Transform? target, ShotKind kind = ShotKind.Talk)
    {
        MoveSpeed = DefaultCameraMoveSpeed;
        RotationSpeed = DefaultCameraRotationSpeed;
        Target = target;
        Kind = kind;
        Focus(focus);
    }

    public void FocusThis(bool focus, Transform? target, float movespeed, float rotationspeed)
    {
        if (focus)
        {
            MoveSpeed = movespeed;
            RotationSpeed = rotationspeed;
        }
        else
        {
            MoveSpeed = DefaultCameraMoveSpeed;
            RotationSpeed = DefaultCameraRotationSpeed;
        }
        Target = target;
        Focus(focus);
    }

    /// <summary>Puts the speeds back to the designer's values recorded at start-up.</summary>
    public void ResetSpeeds()
    {
        MoveSpeed = DefaultCameraMoveSpeed;
        RotationSpeed = DefaultCameraRotationSpeed;
    }

    public void SetTarget(Transform? t) => Target = t;

    /// <summary>Places the rig's root at <paramref name="t"/>'s local pose, taken as world values.</summary>
    public void SetCameraRotationAndPosition(Transform t)
    {
        if (!MainCamera.IsAlive() || !t.IsAlive()) return;
        MainCamera.Transform.SetPositionAndRotation(t.LocalPosition, t.LocalRotation);
    }

    /// <summary>Called by the game manager when the pet gets into the car or out of it.</summary>
    public void Drive(bool isDrive)
    {
        if (isDrive)
        {
            if (GamePlayCamera.IsAlive()) GamePlayCamera.Transform.Rotation = Quaternion.Identity;
        }
        else if (Rig() is { ChildCount: > 0 } rig)
        {
            rig.GetChild(0).LocalPosition = new Vector3(0f, 1.5f, 0f);
        }
        if (MainCamera.IsAlive()) MainCamera.Enabled = !isDrive;
        if (WallProtector.IsAlive()) WallProtector.Enabled = !isDrive;
        if (CarCamera.IsAlive()) CarCamera.Enabled = isDrive;
        if (CarWallProtector.IsAlive()) CarWallProtector.Enabled = isDrive;
    }

    Transform? Rig() => MainCamera.IsAlive() ? MainCamera.Transform : GamePlayCamera.IsAlive() ? GamePlayCamera.Transform.Root : null;

    GameManager? Game() => Singleton.IsLiving(gameManager) ? gameManager : GameManager.Instance;

    Transform? Pet()
    {
        GameManager? game = Game();
        return game.IsAlive() && game.Player.IsAlive() ? game.Player.Transform : null;
    }
}

/// <summary>What a focus shot is for, which says what of the HUD shows over it.</summary>
public enum ShotKind
{
    Talk,
    Tap,
    Countdown,
}
