using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// One hit of a query. For rays, <see cref="Distance"/> runs from the origin to <see cref="Point"/>;
/// for sphere casts it is how far the sphere's centre travelled.
/// </summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The collider hit; null only in a default (empty) hit.</summary>
    public Collider? Collider;

    /// <summary>The index of the triangle hit on a mesh collider, else -1.</summary>
    public int TriangleIndex;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider is { } c ? c.AttachedRigidbody?.Transform ?? c.Transform : null;

    public override readonly string ToString() => $"RaycastHit({Collider?.Name ?? "nothing"} at {Point}, normal {Normal}, distance {Distance})";
}
