/*
 * Stores a capsule's local centre, radius, height and axis, and turns them into a world-space
 * segment from WP0 to WP1 with WRadius around it. The setters store accepted values and call
 * MarkDirty; ComputeWorldShape does the derivation. Radius and height are reconciled only there,
 * so they can be set in either order.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A capsule: <see cref="Height"/> is end to end, caps included (a height below twice the radius
/// gives a sphere); <see cref="Direction"/> 0, 1 or 2 picks the local X, Y or Z axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { if (AcceptFinite(value, "centre")) { _center = value; MarkDirty(); } }
    }

    public float Radius
    {
        get => _radius;
        set { if (AcceptFinite(value, "radius")) { _radius = NonNegative(value, "radius"); MarkDirty(); } }
    }

    public float Height
    {
        get => _height;
        set { if (AcceptFinite(value, "height")) { _height = NonNegative(value, "height"); MarkDirty(); } }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Debug.LogWarningOnce($"CapsuleCollider on '{Name}': direction {value} is not 0, 1 or 2; ignored", IsDestroyed ? null : GameObject);
                return;
            }
            _direction = value;
            MarkDirty();
        }
    }

    internal override void ComputeWorldShape(Transform t)
    {
        Kind = ShapeKind.Capsule;
        Vector3 s = t.LossyScale;
        float axisScale, sideScale;
        Vector3 axis;
        // The cross-section must stay round, so the larger side scale drives the radius: scale (1,
        // 2, 3) with direction 1 gives axisScale 2 and sideScale 3.
        switch (_direction)
        {
            case 0: axis = Vector3.UnitX; axisScale = MathF.Abs(s.X); sideScale = MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)); break;
            case 2: axis = Vector3.UnitZ; axisScale = MathF.Abs(s.Z); sideScale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); break;
            default: axis = Vector3.UnitY; axisScale = MathF.Abs(s.Y); sideScale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)); break;
        }
        Quaternion rot = t.Rotation;
        SetAxes(rot);
        WCenter = t.TransformPoint(_center);
        WRadius = _radius * sideScale;
        // Half the segment between the cap centres: height 2 and radius 0.5 at unit scale leave
        // 0.5, while height 0.6 would give -0.2 and is clamped to 0, making WP0 equal WP1.
        float halfLine = MathF.Max(0f, _height * axisScale * 0.5f - WRadius);
        Vector3 wAxis = Vector3.Transform(axis, rot);
        WP0 = WCenter - wAxis * halfLine;
        WP1 = WCenter + wAxis * halfLine;
        WHalf = new Vector3(WRadius, halfLine + WRadius, WRadius);
        Vector3 r = new(WRadius);
        // The two end spheres bound the whole capsule, so growing the segment's box by the radius
        // is exact at any rotation.
        WMin = Vector3.Min(WP0, WP1) - r;
        WMax = Vector3.Max(WP0, WP1) + r;
    }
}
