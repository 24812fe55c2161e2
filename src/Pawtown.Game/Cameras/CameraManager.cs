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
        // No target yet: the camera waits where it is until one is set.
        if (!focus || !Target.IsAlive() || !GamePlayCamera.IsAlive()) return;
        float dt = Time.DeltaTime;
        Transform c = GamePlayCamera.Transform;
        Vector3 goal = Target.Position + Target.Forward + FollowOffset;
        c.Position = Vec.Lerp(c.Position, goal, dt * MoveSpeed);
        Vector3 look = Target.Position + LookAtOffset - c.Position;
        c.Rotation = Quat.Slerp(c.Rotation, Quat.LookRotation(look, Vec.Up), dt * RotationSpeed);
    }

    public void Focus(bool isFocus)
    {
        focus = isFocus;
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
