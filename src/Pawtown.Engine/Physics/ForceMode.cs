namespace Pawtown.Engine;

/// <summary>
/// How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes velocity at the next
/// step: Force F·dt/m, Acceleration F·dt, Impulse F/m, VelocityChange F.
/// </summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 5,
}
