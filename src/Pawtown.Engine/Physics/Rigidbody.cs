using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A simulated body. Its pose is its object's transform: writes to the transform move it at once,
/// and the physics step writes back. Dynamic bodies fall under gravity, take forces and collide;
/// kinematic ones move only when code moves them and push dynamic ones out of the way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Bumped when bodies come or go, so colliders look up their attached body again.</summary>
    internal static int HierarchyStamp;

    Vector3 _velocity;
    Vector3 _angularVelocity;
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _isKinematic;
    RigidbodyConstraints _constraints;

    // Accumulated until the next step, as velocity changes per mode.
    [NotCloned] internal Vector3 ForceAccum, AccelAccum, ImpulseAccum, VelocityChangeAccum;
    [NotCloned] internal Vector3 TorqueAccum, AngularImpulseAccum;
    [NotCloned] internal Vector3? PendingPosition;
    [NotCloned] internal Quaternion? PendingRotation;
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal int WorldIndex = -1;
    /// <summary>Velocity implied by the last kinematic move, for pushing dynamic bodies.</summary>
    [NotCloned] internal Vector3 KinematicVelocity;
    [NotCloned] internal int ContactCount;
    /// <summary>Where the last step left the body; a body moved by code since then drops its old contacts.</summary>
    [NotCloned] internal Vector3 SettledPosition;
    [NotCloned] internal bool MovedByCode;
    [NotCloned] internal readonly Contact[] Contacts = new Contact[MaxContacts];
    internal const int MaxContacts = 8;
    [NotCloned] internal readonly List<Collider> OwnColliders = new();

    /// <summary>
    /// Metres per second. A kinematic body ignores writes and reads back the speed of its last
    /// <see cref="MovePosition"/>.
    /// </summary>
    public Vector3 Velocity
    {
        get => _isKinematic ? KinematicVelocity : _velocity;
        set
        {
            if (!Vec.IsFinite(value)) { Warn($"velocity {value} ignored"); return; }
            if (!_isKinematic) _velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (!Vec.IsFinite(value)) { Warn($"angular velocity {value} ignored"); return; }
            _angularVelocity = value;
        }
    }

    /// <summary>Kilograms; a zero, negative or not-finite mass is refused (the old one stays).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Warn($"mass {value} refused (must be above 0); keeping {_mass}"); return; }
            _mass = value;
        }
    }

    public float Drag
    {
        get => _drag;
        set { if (float.IsFinite(value)) _drag = MathF.Max(0f, value); else Warn($"drag {value} ignored"); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { if (float.IsFinite(value)) _angularDrag = MathF.Max(0f, value); else Warn($"angular drag {value} ignored"); }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// How high a ledge an upright body (rotation frozen about X and Z) on a sphere or capsule steps
    /// onto when it walks into it; 0 turns stepping off. Other bodies never step.
    /// </summary>
    public float StepOffset
    {
        get => _stepOffset;
        set { if (float.IsFinite(value)) _stepOffset = MathF.Max(0f, value); else Warn($"step offset {value} ignored"); }
    }

    float _stepOffset = 0.3f;

    /// <summary>
    /// A kinematic body ignores gravity, forces and velocity; switching it on stops the body, and
    /// switching it off again leaves it at rest where code put it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            KinematicVelocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            ClearForces();
            ContactCount = 0;
        }
    }

    /// <summary>Axes the solver leaves alone; code may still move the transform along them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => _constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set { if (AcceptPose(value)) Transform.Position = value; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next step; a kinematic body pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (AcceptPose(position)) PendingPosition = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) PendingRotation = rotation;
        else Warn("rotation with NaN ignored");
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Vec.IsFinite(force)) { Warn($"force {force} ignored"); return; }
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAccum += force; break;
            case ForceMode.Acceleration: AccelAccum += force; break;
            case ForceMode.Impulse: ImpulseAccum += force; break;
            case ForceMode.VelocityChange: VelocityChangeAccum += force; break;
            default: Warn($"unknown force mode {(int)mode} ignored"); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A push at a world point: the push itself, and the turn it gives about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Vec.IsFinite(position)) { Warn($"force position {position} ignored"); return; }
        AddForce(force, mode);
        if (Vec.IsFinite(force)) AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
    }

    /// <summary>
    /// Torque about world axes. Bodies turn as if their inertia were that of a unit sphere of their
    /// mass (2/5 m r² with r = 0.5), which is plenty for the game's props.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Vec.IsFinite(torque)) { Warn($"torque {torque} ignored"); return; }
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAccum += torque / Inertia; break;
            case ForceMode.Acceleration: TorqueAccum += torque; break;
            case ForceMode.Impulse: AngularImpulseAccum += torque / Inertia; break;
            case ForceMode.VelocityChange: AngularImpulseAccum += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    internal float Inertia => 0.1f * _mass;

    internal void ClearForces()
    {
        ForceAccum = AccelAccum = ImpulseAccum = VelocityChangeAccum = Vector3.Zero;
        TorqueAccum = AngularImpulseAccum = Vector3.Zero;
    }

    internal void SetVelocityInternal(Vector3 v) => _velocity = v;

    internal void SetAngularVelocityInternal(Vector3 w) => _angularVelocity = w;

    bool AcceptPose(Vector3 p)
    {
        if (Vec.IsFinite(p)) return true;
        Warn($"position {p} ignored");
        return false;
    }

    void Warn(string what) => Debug.LogWarningOnce($"Rigidbody on '{Name}': {what}", IsDestroyed ? null : GameObject);

    public override void Awake() => HierarchyStamp++;

    public override void OnEnable()
    {
        HierarchyStamp++;
        PhysicsWorld.For(EngineRuntime.Current).AddBody(this);
    }

    public override void OnDisable()
    {
        HierarchyStamp++;
        World?.RemoveBody(this);
    }

    public override void OnDestroy()
    {
        HierarchyStamp++;
        World?.RemoveBody(this);
    }
}
