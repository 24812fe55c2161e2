using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Keeps the driving camera out of walls: a sphere swept from the car's look point toward the
/// camera stops at the first solid thing that is not the car, and the camera is pulled in front of
/// it at once; when the way clears it eases back out. Called by the
/// <see cref="CarCameraController"/> on the same object right after it places the camera; the
/// camera manager enables and disables the two together.
/// </summary>
public sealed class CarWallClipProtection : Behaviour
{
    readonly RaycastHit[] _hits = new RaycastHit[16];
    float _distance = -1f;
    float _velocity;

    /// <summary>Radius of the swept sphere: about the camera's near plane.</summary>
    public float ClipRadius { get; set; } = 0.25f;

    /// <summary>Gap kept between the camera and the wall.</summary>
    public float WallGap { get; set; } = 0.1f;

    /// <summary>Closest the camera comes to the look point.</summary>
    public float MinDistance { get; set; } = 0.6f;

    /// <summary>Seconds to ease back out once the wall is passed.</summary>
    public float ReturnSmoothTime { get; set; } = 0.3f;

    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>True while a wall holds the camera in.</summary>
    public bool IsClipping { get; private set; }

    public override void OnEnable()
    {
        _distance = -1f;
        _velocity = 0f;
        IsClipping = false;
    }

    internal void Protect(CarCameraController follow, Transform car, Transform cam, float dt)
    {
        Vector3 from = follow.LookPoint;
        Vector3 to = follow.DesiredPosition - from;
        float wanted = to.Length();
        if (wanted < 1e-4f) return;
        Vector3 dir = to / wanted;

        float allowed = wanted;
        Rigidbody? carBody = car.GetComponent<Rigidbody>();
        int n = Physics.SphereCastNonAlloc(new Ray(from, dir), ClipRadius, _hits, wanted, LayerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            RaycastHit h = _hits[i];
            if (h.Collider is not { } c || c.IsTrigger) continue;
            // The car itself and whoever rides in it never count as a wall.
            if (carBody is not null && ReferenceEquals(c.AttachedRigidbody, carBody)) continue;
            if (c.Transform.IsChildOf(car)) continue;
            // Already overlapping at the start: a sweep cannot say where the surface is; skip it.
            if (h.Distance <= 0f && h.Point == Vector3.Zero) continue;
            allowed = Math.Min(allowed, Math.Max(MinDistance, h.Distance - WallGap));
        }

        if (_distance < 0f) _distance = wanted;
        if (allowed < _distance)
        {
            _distance = allowed;
            _velocity = 0f;
        }
        else
        {
            _distance = dt > 0f ? Mathx.SmoothDamp(_distance, allowed, ref _velocity, ReturnSmoothTime, float.PositiveInfinity, dt) : _distance;
        }
        IsClipping = allowed < wanted - 1e-3f;
        if (_distance < wanted - 1e-4f) cam.Position = from + dir * _distance;
    }
}
