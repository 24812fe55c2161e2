using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The driving camera: behind and above the car, swinging round after it as it turns, smoothed so
/// bumps and sharp steering do not shake the view. It moves the rendering camera (the first camera
/// under its object, else the main camera) in the late update, and hands the result to a
/// <see cref="CarWallClipProtection"/> on the same object when that is enabled. The camera manager
/// enables it while the pet drives and disables it otherwise.
/// </summary>
public sealed class CarCameraController : Behaviour
{
    Vector3 _velocity;
    // The follow point before any wall pulled the camera in, so a wall does not drag the smoothing.
    Vector3 _smoothed;
    float _yaw;
    float _yawVelocity;
    bool _placed;

    /// <summary>The car to follow; when unset, the first car controller in the scene.</summary>
    public Transform? Target { get; set; }

    /// <summary>The camera to move; when unset, the first camera under this object, else the main camera.</summary>
    public Transform? CameraTransform { get; set; }

    public float Distance { get; set; } = 6.5f;

    public float Height { get; set; } = 2.6f;

    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>Seconds to close most of the gap to the follow point.</summary>
    public float FollowSmoothTime { get; set; } = 0.18f;

    /// <summary>Seconds to swing round behind a turning car.</summary>
    public float YawSmoothTime { get; set; } = 0.35f;

    /// <summary>Where the camera would sit this frame before any wall pulled it in.</summary>
    public Vector3 DesiredPosition { get; private set; }

    /// <summary>The point the camera looks at.</summary>
    public Vector3 LookPoint { get; private set; }

    public override void OnEnable() => _placed = false;

    public override void LateUpdate()
    {
        Transform? target = ResolveTarget();
        Transform? cam = ResolveCamera();
        if (target is null || cam is null) return;
        float dt = Time.DeltaTime;

        float carYaw = target.EulerAngles.Y;
        Vector3 fromCar = cam.Position - target.Position;
        if (!_placed)
        {
            // Coming from the orbit rig: start from the way the camera already faces the car, then glide.
            _yaw = fromCar.LengthSquared() > 0.01f ? MathF.Atan2(-fromCar.X, -fromCar.Z) * Mathx.Rad2Deg : carYaw;
            _yawVelocity = 0f;
            _velocity = Vector3.Zero;
            _smoothed = cam.Position;
            _placed = true;
        }
        float goalYaw = _yaw + Mathx.DeltaAngle(_yaw, carYaw);
        _yaw = Mathx.SmoothDamp(_yaw, goalYaw, ref _yawVelocity, YawSmoothTime, float.PositiveInfinity, dt);

        Vector3 back = Vector3.Transform(-Vec.Forward, Quat.Euler(0f, _yaw, 0f));
        LookPoint = target.Position + Vec.Up * LookHeight;
        Vector3 goal = target.Position + back * Distance + Vec.Up * Height;
        if (dt > 0f) _smoothed = Mathx.SmoothDamp(_smoothed, goal, ref _velocity, FollowSmoothTime, float.PositiveInfinity, dt);
        DesiredPosition = _smoothed;

        cam.Position = DesiredPosition;
        Vector3 look = LookPoint - DesiredPosition;
        if (look.LengthSquared() > 1e-6f) cam.Rotation = Quat.LookRotation(look);

        if (GetComponent<CarWallClipProtection>() is { IsActiveAndEnabled: true } clip) clip.Protect(this, target, cam, dt);
    }

    Transform? ResolveTarget()
    {
        if (Target.IsAlive()) return Target;
        Target = FindObjectOfType<CarController>()?.Transform;
        return Target;
    }

    internal Transform? ResolveCamera()
    {
        if (CameraTransform.IsAlive()) return CameraTransform;
        CameraTransform = GetComponentInChildren<Camera>()?.Transform ?? Camera.Main?.Transform;
        return CameraTransform;
    }
}
