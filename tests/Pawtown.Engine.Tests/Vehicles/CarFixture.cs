/*
 * Sets up the ground and car that the vehicle tests share, and moves simulated time along in fixed
 * steps. A test starts the runtime, constructs this, then alternates Controls and Seconds; the
 * controls go into static virtual input and stay there until they are set again.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Vehicles;

/// <summary>A flat yard, a plain car on it at the origin facing +Z, and helpers to drive it.</summary>
internal sealed class CarFixture
{
    public readonly CarController Car;
    public readonly Rigidbody Body;

    public CarFixture()
    {
        var ground = new GameObject("ground");
        // A block 1 thick centred at -0.5 puts the surface at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var car = new GameObject("car");
        Body = car.AddComponent<Rigidbody>();
        Body.Mass = 1200f;
        var box = car.AddComponent<BoxCollider>();
        // The body spans y 0.3 to 1.3 and z -2 to 2, leaving a gap under it. The wheels below are
        // plain transforms without colliders.
        box.Center = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(1.8f, 1f, 4f);
        Car = car.AddComponent<CarController>();
        Transform Wheel(string name, float x, float z)
        {
            var w = new GameObject(name, car.Transform);
            w.Transform.LocalPosition = new Vector3(x, 0.35f, z);
            return w.Transform;
        }
        Car.FrontLeftWheel = Wheel("wheel FL", -0.85f, 1.3f);
        Car.FrontRightWheel = Wheel("wheel FR", 0.85f, 1.3f);
        Car.RearLeftWheel = Wheel("wheel RL", -0.85f, -1.3f);
        Car.RearRightWheel = Wheel("wheel RR", 0.85f, -1.3f);
    }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>
    /// Each call sets both axes and the brake, so leaving out the brake releases one held earlier.
    /// </summary>
    public static void Controls(float throttle, float steer, bool brake = false)
    {
        VirtualInput.SetAxis(VirtualInput.Vertical, throttle);
        VirtualInput.SetAxis(VirtualInput.Horizontal, steer);
        if (brake) VirtualInput.SetButtonDown(CarController.BrakeButton);
        else VirtualInput.SetButtonUp(CarController.BrakeButton);
    }

    /// <summary>
    /// Fifty steps make a second, so 0.1 gives 5. Rounding keeps float error from losing a step.
    /// </summary>
    public static void Seconds(EngineRuntime rt, float seconds) => rt.Run((int)MathF.Round(seconds * 50f), 0.02f);
}
