/*
 * Turns a local centre and radius into the world sphere and bounding box kept in the inherited W
 * fields; a setter stores its value and marks the shape dirty only when AcceptFinite passes it.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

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

    internal override void ComputeWorldShape(Transform t)
    {
        Kind = ShapeKind.Sphere;
        WCenter = t.TransformPoint(_center);
        WRadius = _radius * MaxAbs(t.LossyScale);
        WP0 = WP1 = WCenter;
        SetAxes(t.Rotation);
        // A sphere's box reaches one radius along each axis, whatever the rotation.
        WHalf = new Vector3(WRadius);
        WMin = WCenter - WHalf;
        WMax = WCenter + WHalf;
    }
}
