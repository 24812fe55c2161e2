/*
 * Drives the car through virtual controls and checks speed, steering, braking and collisions by
 * where it ends up. Each test starts a runtime, builds a CarFixture, sets the controls and runs a
 * span of simulated time; controls hold their last setting until the next call. The car obeys them
 * only while CanControl is on, which the fixture leaves for the test to set. Limits are mostly
 * ranges, because the results come out of a stepped physics simulation.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Vehicles;

public class CarControllerTests
{
    [Fact]
    public void Full_throttle_drives_forward_upright_to_about_fifteen_metres_a_second()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        f.Car.CanControl = true;
        CarFixture.Controls(1f, 0f);
        CarFixture.Seconds(rt, 1f);
        float early = f.Car.ForwardSpeed;
        // The lower limit catches a sluggish car and the upper one a car that reaches its top
        // speed at once.
        Assert.InRange(early, 5f, 8f);
        CarFixture.Seconds(rt, 4f);

        Assert.InRange(f.Car.ForwardSpeed, 14.9f, 15.01f);
        Assert.True(f.Position.Z > 40f, $"drove {f.Position.Z} m");
        // With no steering the car must hold its line, neither drifting sideways nor sinking or
        // hopping on its suspension height.
        Assert.InRange(f.Position.X, -0.01f, 0.01f);
        Assert.InRange(f.Position.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(f.Car.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(f.Car.IsGrounded);
    }

    [Fact]
    public void Steering_turns_a_moving_car_but_not_a_standing_one_and_tighter_when_slow()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        f.Car.CanControl = true;
        // Full lock without throttle: the wheels reach about 32 degrees, yet the heading stays at
        // 0 because the car is not rolling.
        CarFixture.Controls(0f, 1f);
        CarFixture.Seconds(rt, 1f);
        Assert.Equal(0f, f.Car.Transform.EulerAngles.Y, 2);
        Assert.InRange(f.Car.SteerAngle, 31.9f, 32.1f);

        CarFixture.Controls(0.4f, 1f);
        CarFixture.Seconds(rt, 2f);
        float yaw = f.Car.Transform.EulerAngles.Y;
        // The upper limit keeps the reading unambiguous, since a left turn would show as an angle
        // above 180.
        Assert.InRange(yaw, 20f, 180f);
        Assert.True(f.Position.X > 0.5f, "a right turn heads toward +X");

        // At speed the same full lock gives a much smaller wheel angle.
        CarFixture.Controls(1f, 0f);
        // Four seconds of straight full throttle build up speed before the lock is applied again.
        CarFixture.Seconds(rt, 4f);
        CarFixture.Controls(1f, 1f);
        CarFixture.Seconds(rt, 1f);
        Assert.InRange(f.Car.SteerAngle, 10f, 14f);
    }

    [Fact]
    public void The_brake_stops_the_car_and_pulling_back_from_a_stop_reverses()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        f.Car.CanControl = true;
        CarFixture.Controls(1f, 0f);
        CarFixture.Seconds(rt, 3f);
        float z = f.Position.Z;
        CarFixture.Controls(0f, 0f, brake: true);
        // IsBraking is read early, while the car is still rolling; the remaining 1.5 seconds bring
        // it to rest.
        CarFixture.Seconds(rt, 0.1f);
        Assert.True(f.Car.IsBraking);
        CarFixture.Seconds(rt, 1.5f);
        Assert.Equal(0f, f.Car.ForwardSpeed, 3);
        // The stopping distance has a lower limit too, so a car that freezes on the spot fails.
        Assert.InRange(f.Position.Z - z, 1f, 8f);

        // Pulling back on the stick while rolling forward brakes first, then reverses.
        CarFixture.Controls(1f, 0f);
        CarFixture.Seconds(rt, 2f);
        CarFixture.Controls(-1f, 0f);
        // After 0.3 seconds the car must still roll forward with the brake on, which rules out an
        // instant flip into reverse.
        CarFixture.Seconds(rt, 0.3f);
        Assert.True(f.Car.ForwardSpeed > 0f && f.Car.IsBraking);
        CarFixture.Seconds(rt, 4f);
        Assert.Equal(-f.Car.ReverseSpeed, f.Car.ForwardSpeed, 2);
    }

    [Fact]
    public void With_its_switch_off_the_car_ignores_the_controls_and_rolls_to_a_stop()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        // CanControl has not been set yet, so these inputs are held but must have no effect.
        CarFixture.Controls(1f, 1f);
        CarFixture.Seconds(rt, 2f);
        Assert.Equal(0f, f.Position.Z, 2);
        Assert.Equal(0f, f.Car.SteerAngle, 2);
        Assert.Equal(0f, f.Car.Throttle);

        // The controls are not set again: the throttle held since the start takes effect as soon
        // as the switch is on.
        f.Car.CanControl = true;
        CarFixture.Seconds(rt, 2f);
        Assert.True(f.Car.ForwardSpeed > 5f);
        f.Car.CanControl = false;
        CarFixture.Seconds(rt, 2f);
        Assert.Equal(0f, f.Car.ForwardSpeed, 3);
        // At rest the car must stay put for two more seconds, so slow creep fails as well.
        Vector3 parked = f.Position;
        CarFixture.Seconds(rt, 2f);
        Assert.True(Vector3.Distance(parked, f.Position) < 0.01f);

        // Placed by a scene binding, it stays where and how it was put, and drives off that way.
        f.Car.Transform.SetPositionAndRotation(new Vector3(20, 0, 0), Quat.Euler(0, 90, 0));
        CarFixture.Seconds(rt, 1f);
        Assert.Equal(90f, f.Car.Transform.EulerAngles.Y, 1);
        f.Car.CanControl = true;
        CarFixture.Controls(1f, 0f);
        CarFixture.Seconds(rt, 1f);
        // Turned by 90 degrees, forward is +X: the car has to gain over 2 from x = 20 while z
        // stays at 0.
        Assert.True(f.Position.X > 22f);
        Assert.Equal(0f, f.Position.Z, 2);
    }

    [Fact]
    public void A_wall_stops_the_car_and_the_wheels_spin_and_steer_visibly()
    {
        using var rt = EngineRuntime.Start();
        var f = new CarFixture();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 3, 1);
        f.Car.CanControl = true;
        CarFixture.Controls(1f, 0f);
        CarFixture.Seconds(rt, 0.5f);
        // The rotation is sampled on the move and compared 0.1 seconds later, since a wheel that
        // never turns would give an angle of 0.
        Quaternion rearAtSpeed = f.Car.RearLeftWheel!.LocalRotation;
        CarFixture.Seconds(rt, 0.1f);
        Assert.True(Quat.Angle(rearAtSpeed, f.Car.RearLeftWheel.LocalRotation) > 5f, "the wheels roll");

        CarFixture.Seconds(rt, 6f);
        // The wall's near face is at z = 29.5 and the car reaches 2 ahead of its centre, so
        // contact comes at about 27.5.
        Assert.InRange(f.Position.Z, 26f, 27.6f);
        Assert.InRange(f.Car.ForwardSpeed, -0.01f, 0.5f);

        CarFixture.Controls(0f, -1f);
        CarFixture.Seconds(rt, 1f);
        // Euler angles read from 0 to 360, so a left lock of 32 degrees shows as 328. The rear
        // wheel's yaw stays 0.
        Assert.Equal(360f - f.Car.MaxSteerAngle, f.Car.FrontLeftWheel!.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, f.Car.RearRightWheel!.LocalEulerAngles.Y, 1);
    }
}
