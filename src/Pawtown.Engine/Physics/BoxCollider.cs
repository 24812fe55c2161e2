/*
 * Turns a local centre and size into a world-space oriented box with its enclosing bounds; the
 * setters only store accepted values and call MarkDirty, while ComputeWorldShape derives the W
 * fields from them and the transform.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>A box in the object's local frame, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { if (AcceptFinite(value, "centre")) { _center = value; MarkDirty(); } }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!AcceptFinite(value, "size")) return;
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                Debug.LogWarningOnce($"BoxCollider on '{Name}': negative size {value} taken as its absolute value", IsDestroyed ? null : GameObject);
                value = Vector3.Abs(value);
            }
            _size = value;
            MarkDirty();
        }
    }

    internal override void ComputeWorldShape(Transform t)
    {
        Kind = ShapeKind.Box;
        WCenter = t.TransformPoint(_center);
        SetAxes(t.Rotation);
        // Abs keeps the half extents non-negative under a mirroring scale: size 2 at scale -3
        // gives 3.
        WHalf = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        // Each component sums how far the three half extents reach along that world axis: halves
        // of 1 turned 45 degrees about Y reach about 1.41 in X and Z.
        Vector3 ext = new(
            MathF.Abs(WAxisX.X) * WHalf.X + MathF.Abs(WAxisY.X) * WHalf.Y + MathF.Abs(WAxisZ.X) * WHalf.Z,
            MathF.Abs(WAxisX.Y) * WHalf.X + MathF.Abs(WAxisY.Y) * WHalf.Y + MathF.Abs(WAxisZ.Y) * WHalf.Z,
            MathF.Abs(WAxisX.Z) * WHalf.X + MathF.Abs(WAxisY.Z) * WHalf.Y + MathF.Abs(WAxisZ.Z) * WHalf.Z);
        WMin = WCenter - ext;
        WMax = WCenter + ext;
        WRadius = MathF.Min(WHalf.X, MathF.Min(WHalf.Y, WHalf.Z));
    }
}
