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
        bool withPet = pet is not null && !target.IsChildOf(pet) && Vector3.Distance(look, petAt) > 0.4f;
        // Side by side, two subjects may be as far apart as the picture is wide.
        float fit = 2f * MathF.Atan(MathF.Tan(GamePlayCamera!.FieldOfView * 0.5f * Mathx.Deg2Rad) * GamePlayCamera.Aspect) * Mathx.Rad2Deg * 0.8f;
        m_ShotPlanned = true;
        m_ShotPlannedAt = target.Position;
        // The pet too where one spot can see both; else (the pet in another room) the target alone.
        if (!(withPet && Search(protector, designed, look, petAt, true, fit)) && !Search(protector, designed, look, petAt, false, fit))
        {
            m_ShotGoal = designed;
            m_ShotLook = look;
        }
        if (!protector.IsClear(cam.Position, m_ShotGoal))
        {
            cam.Position = m_ShotGoal;
            cam.Rotation = Quat.LookRotation(m_ShotLook - m_ShotGoal, Vec.Up);
        }
    }

    bool Search(CameraWallProtector protector, Vector3 designed, Vector3 look, Vector3 petAt, bool withPet, float fit)
    {
        Vector3 middle = withPet ? (look + petAt) * 0.5f : look;
        bool Sees(Vector3 from, Vector3 point)
        {
            Vector3 d = point - from;
            float len = d.Length();
            // Stop short of the point: the target is inside its own speaker's head.
            return len > 0.6f && protector.IsClear(from, point - d / len * 0.35f);
        }
        // Both well inside the picture of a camera there looking at the middle.
        float tanV = MathF.Tan(GamePlayCamera!.FieldOfView * 0.5f * Mathx.Deg2Rad) * 0.85f, tanH = tanV * GamePlayCamera.Aspect;
        bool Fits(Vector3 at, Vector3 point)
        {
            Quaternion inverse = Quaternion.Inverse(Quat.LookRotation(middle - at, Vec.Up));
            Vector3 p = Vector3.Transform(point - at, inverse);
            return p.Z > 0.3f && MathF.Abs(p.X) < p.Z * tanH && MathF.Abs(p.Y) < p.Z * tanV;
        }
        bool Good(Vector3 at) =>
            protector.IsOpen(at, 0.2f) && Sees(at, look)
            && (!withPet || (Sees(at, petAt) && Fits(at, look) && Fits(at, petAt)));

        m_ShotLook = middle;
        m_ShotGoal = designed;
        if (Good(designed)) return true;
        Vector3 away = designed - middle;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = Vec.Forward;
        float yaw0 = MathF.Atan2(away.X, away.Z) * Mathx.Rad2Deg;
        // Far enough back that both fit, with room to spare.
        float span = withPet ? Vector3.Distance(look, petAt) : 0f;
        float near = MathF.Max(1.2f, 0.5f * span / MathF.Tan(fit * 0.5f * Mathx.Deg2Rad));
        float best = float.PositiveInfinity;
        for (int ring = 0; ring < 4; ring++)
        {
            float reach = MathF.Max(1.2f, near * (0.6f + 0.2f * ring));
            for (int p = 0; p < 3; p++)
            {
                float pitch = (15f + 15f * p) * Mathx.Deg2Rad;
                for (int k = 0; k < 12; k++)
                {
                    float yaw = (yaw0 + (k % 2 == 0 ? 1 : -1) * ((k + 1) / 2) * 30f) * Mathx.Deg2Rad;
                    Vector3 dir = new(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
                    Vector3 at = middle + dir * reach;
                    float cost = Vector3.DistanceSquared(at, designed);
                    if (cost >= best || !Good(at)) continue;
                    best = cost;
                    m_ShotGoal = at;
                }
            }
            if (best < float.PositiveInfinity) return true;
        }
        return false;
    }

    static Vector3 PetCentre(Transform? pet)
    {
        if (pet is null) return Vector3.Zero;
        Collider? body = pet.GameObject.GetComponent<CapsuleCollider>();
        return body is not null && body.Enabled ? body.Bounds.Center : pet.Position + new Vector3(0f, 0.3f, 0f);
    }

    public void Focus(bool isFocus)
    {
        focus = isFocus;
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

    public void FocusThis(bool focus, Transform? target)
    {
        MoveSpeed = DefaultCameraMoveSpeed;
        RotationSpeed = DefaultCameraRotationSpeed;
        Target = target;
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
