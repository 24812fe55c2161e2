using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Arcade driving on a physics body. Four rays under the wheel hubs hold the body at its ride
/// height (the body never rubs the road, so only walls and other bodies stop it) and tilt it with
/// the ground; the body stays upright and turns only by the steering. While
/// <see cref="CanControl"/> is on it obeys the "Vertical" axis (throttle, brake and reverse),
/// the "Horizontal" axis (steering, gentler at speed) and the "Brake" (or "Jump") button; while off it brakes
/// to a stop and ignores the controls. Runs in the physics step.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The on-screen brake; Space ("Jump", idle while driving) brakes too.</summary>
    public const string BrakeButton = "Brake";

    readonly RaycastHit[] _hits = new RaycastHit[16];
    readonly Transform?[] _wheels = new Transform?[4];
    readonly Quaternion[] _wheelRest = new Quaternion[4];
    readonly Vector3[] _hubLocal = new Vector3[4];
    Rigidbody? _body;
    float _heading;
    float _steerAngle;
    float _wheelSpin;
    Vector3 _groundNormal = Vector3.UnitY;

    /// <summary>The switch the game turns on while the pet drives.</summary>
    public bool CanControl { get; set; }

    /// <summary>Metres per second; about 54 km/h, quick for a town.</summary>
    public float TopSpeed { get; set; } = 15f;

    public float ReverseSpeed { get; set; } = 5f;

    /// <summary>Metres per second squared at full throttle.</summary>
    public float Acceleration { get; set; } = 7f;

    public float BrakeDeceleration { get; set; } = 16f;

    /// <summary>Slowing when rolling with no throttle.</summary>
    public float CoastDeceleration { get; set; } = 2.5f;

    /// <summary>Front wheel angle at full lock and walking pace, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>Share of the full lock left at top speed, so fast turns stay wide.</summary>
    public float SteerAtTopSpeed { get; set; } = 0.35f;

    /// <summary>Degrees per second the front wheels swing toward the wanted angle.</summary>
    public float SteerRate { get; set; } = 140f;

    /// <summary>Distance between the axles, metres: sets how tight the car turns.</summary>
    public float Wheelbase { get; set; } = 2.5f;

    /// <summary>How quickly sideways sliding dies out, per second.</summary>
    public float Grip { get; set; } = 10f;

    public float WheelRadius { get; set; } = 0.35f;

    /// <summary>How far a wheel hangs below its hub position before the ground is lost.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;

    /// <summary>Wheel transforms; the front two steer. Their hubs are where the ground rays start.</summary>
    public Transform? FrontLeftWheel { get => _wheels[0]; set => SetWheel(0, value); }
    public Transform? FrontRightWheel { get => _wheels[1]; set => SetWheel(1, value); }
    public Transform? RearLeftWheel { get => _wheels[2]; set => SetWheel(2, value); }
    public Transform? RearRightWheel { get => _wheels[3]; set => SetWheel(3, value); }

    /// <summary>Renderers of the brake lights, brightened while braking.</summary>
    public List<Renderer> BrakeLights { get; } = new();

    /// <summary>Headlights, on while the car is being driven.</summary>
    public List<Light> Headlights { get; } = new();

    /// <summary>Signed speed along the car's forward direction.</summary>
    public float ForwardSpeed { get; private set; }

    public float SteerAngle => _steerAngle;

    public bool IsGrounded { get; private set; }

    public bool IsBraking { get; private set; }

    public Rigidbody? Body => _body;

    // Last inputs the car acted on, after the switch (zero while off).
    public float Throttle { get; private set; }
    public float Steer { get; private set; }

    public override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null)
        {
            Debug.LogWarning($"{Name}: a car needs a Rigidbody on its object", GameObject);
            return;
        }
        _body.UseGravity = false;
        _body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    void SetWheel(int i, Transform? t)
    {
        _wheels[i] = t;
        if (t is null) return;
        _wheelRest[i] = t.LocalRotation;
        _hubLocal[i] = Transform.InverseTransformPoint(t.Position);
    }

    public override void FixedUpdate()
    {
        if (!_body.IsAlive() || _body.IsKinematic) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        ReadInput(out float throttle, out float steer, out bool brake);
        Throttle = throttle;
        Steer = steer;

        Vector3 v = _body.Velocity;
        Vector3 forward = Flat(Transform.Forward);
        // Read back each step: scenes and timelines may place the car between steps.
        _heading = Mathx.Repeat(MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg, 360f);
        Vector3 right = new(forward.Z, 0f, -forward.X);
        float s = Vector3.Dot(v, forward);
        float side = Vector3.Dot(v, right);
        float vy = Suspend(v.Y, dt);
        // In the air the wheels have nothing to push on: speed and heading carry on as they were.
        float rolling = s;

        // Throttle against the way the car rolls is braking; from a near stop it drives that way.
        bool braking = brake || !CanControl;
        if (!braking && throttle > 0f && s < -0.5f) braking = true;
        if (!braking && throttle < 0f && s > 0.5f) braking = true;
        if (braking)
        {
            float strength = brake || !CanControl ? 1f : MathF.Abs(throttle);
            s = Mathx.MoveTowards(s, 0f, BrakeDeceleration * strength * dt);
        }
        else if (throttle > 0f) s = s < TopSpeed ? Math.Min(TopSpeed, s + Acceleration * throttle * dt) : Mathx.MoveTowards(s, TopSpeed, CoastDeceleration * dt);
        else if (throttle < 0f) s = s > -ReverseSpeed ? Math.Max(-ReverseSpeed, s + Acceleration * throttle * dt) : Mathx.MoveTowards(s, -ReverseSpeed, CoastDeceleration * dt);
        else s = Mathx.MoveTowards(s, 0f, CoastDeceleration * dt);
        IsBraking = (braking && MathF.Abs(s) > 0.05f) || (brake && CanControl);
        if (!IsGrounded) s = rolling;

        float speedShare = Mathx.Clamp01(MathF.Abs(s) / Math.Max(TopSpeed, 0.01f));
        float lockNow = MaxSteerAngle * Mathx.Lerp(1f, SteerAtTopSpeed, speedShare);
        _steerAngle = Mathx.MoveTowards(_steerAngle, steer * lockNow, SteerRate * dt);
        // A bicycle model: the turn rate follows from speed, lock and wheelbase, so a standing car cannot spin.
        float yawRate = s / Math.Max(Wheelbase, 0.1f) * MathF.Tan(_steerAngle * Mathx.Deg2Rad) * Mathx.Rad2Deg;
        if (IsGrounded) _heading = Mathx.Repeat(_heading + yawRate * dt, 360f);

        if (IsGrounded) side *= Math.Max(0f, 1f - Grip * dt);

        Quaternion yaw = Quat.Euler(0f, _heading, 0f);
        Quaternion tilt = Quat.FromToRotation(Vector3.UnitY, _groundNormal);
        Vector3 newForward = Flat(Vector3.Transform(Vector3.UnitZ, yaw));
        Vector3 newRight = new(newForward.Z, 0f, -newForward.X);
        _body.Velocity = newForward * s + newRight * side + Vector3.UnitY * vy;
        _body.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Quaternion.Normalize(tilt * yaw);
        ForwardSpeed = s;

        _wheelSpin = Mathx.Repeat(_wheelSpin + s / Math.Max(WheelRadius, 0.05f) * dt * Mathx.Rad2Deg, 360f);
    }

    /// <summary>Springs the hubs toward their ride height over the ground, or lets the car fall.</summary>
    float Suspend(float vy, float dt)
    {
        int grounded = 0;
        float error = 0f;
        Vector3 sumNormal = Vector3.Zero;
        bool anyWheel = false;
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is null) continue;
            anyWheel = true;
            Vector3 hub = Transform.TransformPoint(_hubLocal[i]);
            if (GroundBelow(hub, out RaycastHit hit))
            {
                float drop = hit.Distance - 0.5f - WheelRadius;
                if (drop <= SuspensionTravel)
                {
                    grounded++;
                    error += -drop;
                    sumNormal += hit.Normal;
                }
            }
        }
        if (!anyWheel && GroundBelow(Transform.Position, out RaycastHit centre))
        {
            float drop = centre.Distance - 0.5f - WheelRadius;
            if (drop <= SuspensionTravel) { grounded = 1; error = -drop; sumNormal = centre.Normal; }
        }
        IsGrounded = grounded > 0;
        if (!IsGrounded)
        {
            _groundNormal = Vector3.Normalize(Vector3.Lerp(_groundNormal, Vector3.UnitY, Mathx.Clamp01(2f * dt)));
            return vy + Physics.Gravity.Y * dt;
        }
        _groundNormal = Vector3.Normalize(Vector3.Lerp(_groundNormal, Vector3.Normalize(sumNormal), Mathx.Clamp01(10f * dt)));
        // Close the height error in about a tenth of a second, without launching off kerbs.
        return Mathx.Clamp(error / grounded / 0.1f, -6f, 6f);
    }

    bool GroundBelow(Vector3 from, out RaycastHit best)
    {
        best = default;
        Vector3 origin = from + Vector3.UnitY * 0.5f;
        int n = Physics.RaycastNonAlloc(origin, Vec.Down, _hits, 0.5f + WheelRadius + SuspensionTravel + 1f,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            RaycastHit h = _hits[i];
            if (h.Collider is null || ReferenceEquals(h.Collider.AttachedRigidbody, _body)) continue;
            if (h.Distance < nearest) { nearest = h.Distance; best = h; }
        }
        return nearest < float.PositiveInfinity;
    }

    public override void Update()
    {
        // Wheels and lights are drawn per frame; the physics step has already moved the body.
        for (int i = 0; i < 4; i++)
        {
            Transform? w = _wheels[i];
            if (!w.IsAlive()) continue;
            float steer = i < 2 ? _steerAngle : 0f;
            w.LocalRotation = Quat.Euler(0f, steer, 0f) * Quat.Euler(_wheelSpin, 0f, 0f) * _wheelRest[i];
        }
        foreach (Renderer r in BrakeLights)
            if (r.IsAlive()) r.Material.Emission = IsBraking ? 1.6f : 0.25f;
        foreach (Light l in Headlights)
            if (l.IsAlive()) l.Enabled = CanControl;
    }

    void ReadInput(out float throttle, out float steer, out bool brake)
    {
        throttle = 0f;
        steer = 0f;
        brake = false;
        if (!CanControl) return;
        throttle = Mathx.Clamp(VirtualInput.GetAxis("Vertical"), -1f, 1f);
        steer = Mathx.Clamp(VirtualInput.GetAxis("Horizontal"), -1f, 1f);
        brake = VirtualInput.GetButton(BrakeButton) || VirtualInput.GetButton(VirtualInput.Jump);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.UnitZ;
    }
}
