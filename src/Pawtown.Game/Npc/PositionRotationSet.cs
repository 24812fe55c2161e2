using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Puts its object on a spot from an event list, stopping its body so it does not slide off.</summary>
public class PositionRotationSet : Behaviour
{
    public void SetPositionAndRotation(Transform t)
    {
        if (!t.IsAlive())
        {
            Debug.LogWarning("No Position For " + Name, this);
            return;
        }
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
        Transform.SetPositionAndRotation(t.Position, t.Rotation);
    }
}
