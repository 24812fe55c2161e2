using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Owner of the gameplay cameras. For now it only registers and checks its camera at start-up;
/// the orbit rig, the car camera and focus shots join it with the camera work, and until then
/// <see cref="Drive"/> leaves the cameras as they are.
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

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>First of the managers at scene start.</summary>
    public void Init()
    {
        if (!GamePlayCamera.IsAlive()) Debug.LogWarning("No GamePlayCamera", this);
    }

    /// <summary>Called by the game manager when the pet gets into the car or out of it.</summary>
    public void Drive(bool isDrive)
    {
        // No orbit rig or car camera in the scenes yet: nothing to switch.
    }

    public void SetTarget(Transform? t) => Target = t;
}
