using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Owner of the gameplay cameras. Today it hands the camera to the car's follow camera and back;
/// the orbit rig, its wall protection and focus shots join it with the camera work.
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
    public Camera? GamePlayCamera;

    CarCameraController? CarCamera;
    CarWallClipProtection? CarWallProtector;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>First of the managers at scene start.</summary>
    public void Init()
    {
        if (!GamePlayCamera.IsAlive())
        {
            Debug.LogWarning("No GamePlayCamera", this);
            return;
        }
        // The rig is the camera's root: pivot first, the camera below it, the car's camera parts beside.
        GameObject rig = GamePlayCamera.Transform.Root.GameObject;
        CarCamera = rig.GetComponent<CarCameraController>();
        CarWallProtector = rig.GetComponent<CarWallClipProtection>();
    }

    /// <summary>Called by the game manager when the pet gets into the car or out of it.</summary>
    public void Drive(bool isDrive)
    {
        if (GamePlayCamera.IsAlive())
        {
            Transform rig = GamePlayCamera.Transform.Root;
            if (isDrive) GamePlayCamera.Transform.Rotation = Quaternion.Identity;
            else if (rig.ChildCount > 0) rig.GetChild(0).LocalPosition = new Vector3(0f, 1.5f, 0f);
        }
        if (CarCamera.IsAlive()) CarCamera.Enabled = isDrive;
        if (CarWallProtector.IsAlive()) CarWallProtector.Enabled = isDrive;
    }

    public void SetTarget(Transform? t) => Target = t;
}
