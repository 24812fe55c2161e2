using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A door that swings open for whoever walks up to it and closes behind them. Put it on an object
/// with a trigger collider spanning both sides of the doorway (its forward pointing out of the
/// building); <see cref="hinge"/> turns about its Y axis, carrying the leaf with it. The door swings
/// away from the one who comes (into the room for someone outside, out for someone inside), and its
/// leaf collider is solid only while it is shut, so a swinging door never shoves anyone.
/// Bodies that are driven (pets, people, a ball) open it; kinematic and static things do not.
/// </summary>
public class SwingDoor : Behaviour
{
    /// <summary>The pivot at the door's hinged edge; its rest rotation is the shut door.</summary>
    public Transform? hinge;
    /// <summary>The leaf's solid collider, off while the door is not shut.</summary>
    public Collider? leafCollider;
    public float openAngle = 100f;
    /// <summary>Degrees per second, both ways.</summary>
    public float swingSpeed = 320f;
    /// <summary>Seconds the doorway must be empty before the door closes.</summary>
    public float closeDelay = 0.8f;
    /// <summary>Held open (a level or cutscene may want it so) whoever is near.</summary>
    public bool holdOpen;
    /// <summary>
    /// Kept from closing (and a closing door swung open again) while the camera looks through the
    /// doorway or stands where the leaf swings; set each frame by the camera rig. It opens no
    /// shut door.
    /// </summary>
    public bool heldForCamera;

    readonly HashSet<Rigidbody> _near = new(ReferenceEqualityComparer.Instance);
    readonly List<Rigidbody> _gone = new();
    Quaternion _rest = Quaternion.Identity;
    float _angle;
    float _target;
    float _emptyFor;
    BoxCollider? _sensor;

    /// <summary>The leaf's current angle from shut, in degrees of yaw about the hinge (positive: swung in, behind the door's forward).</summary>
    public float Angle => _angle;
    public bool IsShut => MathF.Abs(_angle) < 0.5f && _target == 0f;
    public int Nearby => _near.Count;

    // Start, not Awake: a builder sets the hinge after adding the component.
    public override void Start()
    {
        if (hinge is not null) _rest = hinge.LocalRotation;
        _sensor = GetComponent<BoxCollider>();
        if (_sensor is null || !_sensor.IsTrigger) Debug.LogWarning($"Door '{GameObject.Name}' has no trigger box: it will only open when held open", this);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { IsKinematic: false } body) return;
        if (_near.Count == 0 && _target == 0f) _target = SwingAwayFrom(body.Position);
        _near.Add(body);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody is { } body) _near.Remove(body);
    }

    // Into the building for someone in front of the door, out of it for someone behind.
    float SwingAwayFrom(Vector3 at) => Vector3.Dot(at - Transform.Position, Transform.Forward) >= 0f ? openAngle : -openAngle;

    public override void Update()
    {
        PruneGone();
        if (_near.Count > 0 || holdOpen)
        {
            _emptyFor = 0f;
            if (_target == 0f) _target = holdOpen && _near.Count == 0 ? openAngle : SwingAwayFrom(First().Position);
        }
        else if (heldForCamera)
        {
            _emptyFor = 0f;
            if (_target == 0f && MathF.Abs(_angle) >= 0.5f) _target = MathF.Sign(_angle) * openAngle;
        }
        else if (_target != 0f && (_emptyFor += Time.DeltaTime) >= closeDelay) _target = 0f;

        // Off the moment it starts to open; on again only once it is shut.
        if (leafCollider is not null) leafCollider.Enabled = _target == 0f && MathF.Abs(_angle) < 0.5f;
        float step = swingSpeed * Time.DeltaTime;
        _angle = MathF.Abs(_target - _angle) <= step ? _target : _angle + MathF.Sign(_target - _angle) * step;
        if (hinge is not null) hinge.LocalRotation = _rest * Quat.Euler(0f, _angle, 0f);
    }

    Rigidbody First()
    {
        foreach (Rigidbody b in _near) return b;
        throw new InvalidOperationException("no one near the door");
    }

    // A body that was switched off, destroyed or carried far off inside the doorway never sends
    // its exit: it must not hold the door open for good.
    void PruneGone()
    {
        if (_near.Count == 0) return;
        _gone.Clear();
        float reach = _sensor is null ? 3f : _sensor.Size.Length() + 1f;
        foreach (Rigidbody b in _near)
            if (!b.IsAlive() || !b.GameObject.ActiveInHierarchy || !b.Enabled || Vector3.Distance(b.Position, Transform.Position) > reach)
                _gone.Add(b);
        foreach (Rigidbody b in _gone) _near.Remove(b);
    }
}
