/*
 * Checks that a contact between a walker and the floor uses the smaller of their two friction
 * values. A nested behaviour rewrites the body's horizontal velocity each frame and contact
 * friction may then reduce it, so the distance covered shows what friction took. The runtime is
 * started first, and the fixture then supplies the floor and the character.
 */
using System.Numerics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public class FrictionTests
{
    sealed class Driver : Behaviour
    {
        public Vector3 Horizontal;
        public override void Update()
        {
            // Once per frame, as root motion sets it; the physics steps in between keep what is left.
            var body = GetComponent<Rigidbody>()!;
            // Y is carried over, so the drive does not cancel falling or floor contact.
            body.Velocity = new Vector3(Horizontal.X, body.Velocity.Y, Horizontal.Z);
        }
    }

    [Theory]
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(0f, 0.6f, true)]
    [InlineData(0.6f, 0f, true)]
    public void The_smaller_friction_of_a_contact_decides_whether_a_driven_walker_keeps_its_speed(float walker, float floor, bool keepsSpeed)
    {
        using var rt = EngineRuntime.Start();
        Floor();
        // Runs before the character exists, so this value reaches the floor's collider only.
        foreach (Collider c in EngineObject.FindObjectsOfType<Collider>()) c.Friction = floor;
        Rigidbody body = Character(new Vector3(0, 0.01f, 0));
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.GetComponent<CapsuleCollider>()!.Friction = walker;
        body.GameObject.AddComponent<Driver>().Horizontal = new Vector3(1.1f, 0, 0);
        rt.Run(30, 1f / 60f); // settle on the floor
        float x0 = body.Position.X;
        rt.Run(60, 1f / 60f);
        // 60 frames of 1/60 s make one second, so metres covered equal the mean speed in m/s.
        float speed = body.Position.X - x0;
        if (keepsSpeed) Assert.InRange(speed, 1.08f, 1.12f);
        else Assert.True(speed < 1.05f, $"friction should have cost some speed, went {speed} m/s");
    }
}
