using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Base of every collider shape. A collider takes part in the world while it is enabled and its
/// object is active: it registers in OnEnable and leaves in OnDisable (destroying disables first).
/// Its world shape follows the transform: moving an object by code moves its collider at once.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    [NotCloned] Rigidbody? _body;
    [NotCloned] int _bodyStamp = -1;
    [NotCloned] readonly Action _onPoseChanged;

    // World shape, refreshed by Sync when the transform or a shape field changes; the rest is
    // the world's bookkeeping. None of it is copied when an object is cloned.
    [NotCloned] internal ShapeKind Kind;
    [NotCloned] internal Vector3 WCenter;
    [NotCloned] internal Vector3 WP0, WP1;
    [NotCloned] internal float WRadius;
    [NotCloned] internal Vector3 WAxisX = Vector3.UnitX, WAxisY = Vector3.UnitY, WAxisZ = Vector3.UnitZ;
    [NotCloned] internal Vector3 WHalf;
    [NotCloned] internal Vector3 WMin, WMax;
    [NotCloned] internal Vector3[]? WVerts;
    [NotCloned] internal int[]? WTris;
    [NotCloned] internal TriangleTree? WTree;

    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal int WorldIndex = -1;
    [NotCloned] internal int Proxy = -1;
    [NotCloned] internal bool ShapeDirty = true;
    [NotCloned] internal bool InDirtyList;
    /// <summary>Unique for the process: keys trigger pairs.</summary>
    [NotCloned] internal readonly int Id = Interlocked.Increment(ref _nextId);
    static int _nextId;
    /// <summary>The body this collider belonged to when the world last sorted its colliders.</summary>
    [NotCloned] internal Rigidbody? ListedBody;

    protected Collider()
    {
        _onPoseChanged = MarkDirty;
    }

    /// <summary>A trigger volume reports bodies entering and leaving and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>
    /// Sliding friction of the surface, 0..1. A contact uses the smaller of the two sides, so a
    /// character capsule at 0 glides over any floor and keeps the speed its animation gives it.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _friction;
    }

    float _friction = 0.6f;

    /// <summary>The body on this object or its nearest ancestor, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (IsDestroyed) return null;
            // Off the world nothing tells us of re-parenting: look it up each time.
            if (World is null) return GameObject.GetComponentInParent<Rigidbody>(true);
            if (ShapeDirty) Sync(); // a move or re-parenting is pending: it may change the body
            if (_bodyStamp != Rigidbody.HierarchyStamp || (_body is not null && _body.IsDestroyed))
            {
                _body = GameObject.GetComponentInParent<Rigidbody>(true);
                _bodyStamp = Rigidbody.HierarchyStamp;
            }
            return _body;
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            return Bounds.FromMinMax(WMin, WMax);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Sync();
        return Narrow.ClosestPoint(this, position);
    }

    /// <summary>A ray against this collider alone (enabled or not).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        Sync();
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        return Narrow.Raycast(this, ray.Origin, ray.Direction, maxDistance, out hit);
    }

    public sealed override void OnEnable()
    {
        Transform.PoseChanged += _onPoseChanged;
        ShapeDirty = true;
        PhysicsWorld.For(EngineRuntime.Current).Register(this);
    }

    public sealed override void OnDisable()
    {
        Transform.PoseChanged -= _onPoseChanged;
        World?.Unregister(this);
    }

    public sealed override void OnDestroy()
    {
        World?.Unregister(this);
    }

    /// <summary>A shape field changed: the world shape is rebuilt before the next query or step.</summary>
    protected void MarkDirty()
    {
        if (ShapeDirty && (World is null || InDirtyList)) return;
        ShapeDirty = true;
        World?.QueueDirty(this);
    }

    /// <summary>Brings the world shape up to date with the transform and the shape fields.</summary>
    internal void Sync()
    {
        if (!ShapeDirty && World is not null) return;
        ShapeDirty = false;
        if (IsDestroyed) return;
        _bodyStamp = -1; // a re-parented collider may have changed body
        ComputeWorldShape(Transform);
        World?.OnShapeSynced(this);
    }

    internal abstract void ComputeWorldShape(Transform t);

    /// <summary>For a finite shape value: keeps the old one and names the object once.</summary>
    protected bool AcceptFinite(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Debug.LogWarningOnce($"{GetType().Name} on '{Name}': {what} {value} ignored", TryObject());
        return false;
    }

    protected bool AcceptFinite(Vector3 value, string what)
    {
        if (Vec.IsFinite(value)) return true;
        Debug.LogWarningOnce($"{GetType().Name} on '{Name}': {what} {value} ignored", TryObject());
        return false;
    }

    protected float NonNegative(float value, string what)
    {
        if (value >= 0f) return value;
        Debug.LogWarningOnce($"{GetType().Name} on '{Name}': negative {what} {value} taken as {-value}", TryObject());
        return -value;
    }

    GameObject? TryObject() => IsDestroyed ? null : GameObject;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void SetAxes(Quaternion rotation)
    {
        WAxisX = Vector3.Transform(Vector3.UnitX, rotation);
        WAxisY = Vector3.Transform(Vector3.UnitY, rotation);
        WAxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
