using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Turns its object a fixed number of degrees every frame (shop signs, weather vanes). The step is
/// per frame on purpose: the game runs at a steady 60, and signs keep turning while paused.
/// </summary>
public class RotatingScript : Behaviour
{
    public float xRotation;
    public float yRotation;
    public float zRotation;
    public float SpeedRotation = 5f;

    public override void Update()
    {
        // A zero axis leaves the object as it is (AngleAxis gives identity).
        Transform.Rotate(new Vector3(xRotation, yRotation, zRotation), SpeedRotation, Space.Self);
    }
}
