using System.Numerics;

namespace Pawtown.Engine;

/// <summary>A half-line: an origin and a unit direction (a zero direction stays zero).</summary>
public struct Ray
{
    Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.Normalized();
    }

    public Vector3 Origin { get; set; }

    /// <summary>Always of length 1, or zero when set from a (nearly) zero vector.</summary>
    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized();
    }

    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public override readonly string ToString() => $"Ray(origin {Origin}, direction {_direction})";
}
