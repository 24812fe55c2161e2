using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Desktop.TestScenes;

/// <summary>Turns its object about a local axis at a steady rate (the test scene's moving props).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    public override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime);
}
