/*
 * Checks when trigger volumes send enter and exit messages, and to whom. Recorder components on
 * the volume and on the moving object write the messages to a log, the runtime is stepped so that
 * overlaps are noticed, and the logs are compared as a whole, which also catches extra messages.
 * The tests cover walking through, switching off and destroying while inside, throwing handlers,
 * pairs without a body, and clones. Moving or switching an object is followed by a few steps
 * before its log is read.
 */
using System.Numerics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Enter lines carry name and tag, exit lines the name alone, so expected strings differ in
    /// form between the two.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        public override void OnTriggerEnter(Collider other) => Log.Add($"enter {other.Name} {other.Tag}");
        public override void OnTriggerExit(Collider other) => Log.Add($"exit {other.Name}");
    }

    /// <summary>
    /// Stands for faulty game code, to show that one failing handler does not silence the others.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("designer bug");
    }

    /// <summary>A trigger volume at x = 5 (4 m wide) and a pet walking through it along x.</summary>
    static (Recorder volume, Recorder pet, Rigidbody body) Scene()
    {
        // Spans x = 3 to 7, so the pet at the origin begins outside.
        var volume = Box("volume", new Vector3(5, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var body = Character(Vector3.Zero);
        // There is no floor in this scene, so gravity would pull the pet down and out of the
        // volume's height.
        body.UseGravity = false;
        return (volume.GameObject.AddComponent<Recorder>(), body.GameObject.AddComponent<Recorder>(), body);
    }

    [Fact]
    public void Walking_through_a_volume_gives_one_enter_and_one_exit_to_both_sides()
    {
        using var rt = EngineRuntime.Start();
        var (volume, pet, body) = Scene();
        body.Velocity = new Vector3(4, 0, 0);
        // 150 steps of 0.02 s are 3 s; at 4 m/s that is 12 m, well past the far side at x = 7.
        rt.Run(150, 0.02f);
        Assert.Equal(new[] { "enter pet Player", "exit pet" }, volume.Log);
        Assert.Equal(new[] { "enter volume Untagged", "exit volume" }, pet.Log);
        Assert.True(body.Position.X > 9f, "the volume does not push");
    }

    /// <summary>
    /// A pet that vanishes inside the volume, by a disabled collider, an inactive object or
    /// destruction, is forgotten without an exit. Once it is back, it counts as newly entered.
    /// </summary>
    [Fact]
    public void A_collider_disabled_inside_sends_no_exit_and_enabling_it_again_sends_a_new_enter()
    {
        using var rt = EngineRuntime.Start();
        var (volume, _, body) = Scene();
        body.Position = new Vector3(5, 0, 0);
        rt.Run(3, 0.02f);
        Assert.Equal(new[] { "enter pet Player" }, volume.Log);

        var capsule = body.GetComponent<CapsuleCollider>()!;
        capsule.Enabled = false;
        // Stepping while the collider is off lets the engine see it gone, unlike the toggle below
        // that has no step in between.
        rt.Run(3, 0.02f);
        capsule.Enabled = true;
        rt.Run(3, 0.02f);
        capsule.Enabled = false; // off and on within one frame counts too
        capsule.Enabled = true;
        rt.Run(3, 0.02f);
        body.GameObject.SetActive(false);
        rt.Run(3, 0.02f);
        body.GameObject.SetActive(true);
        rt.Run(3, 0.02f);
        // One enter each for the first arrival, the collider switched on again, the toggle without
        // a step, and the object made active again, with no exit among them.
        Assert.Equal(Enumerable.Repeat("enter pet Player", 4), volume.Log);

        // Leaving for real still exits once.
        body.Position = new Vector3(20, 0, 0);
        rt.Run(3, 0.02f);
        Assert.Equal("exit pet", volume.Log[^1]);
        // Four enters and one exit.
        Assert.Equal(5, volume.Log.Count);

        // Destroyed inside: no exit either.
        body.Position = new Vector3(5, 0, 0);
        rt.Run(2, 0.02f);
        EngineObject.Destroy(body.GameObject);
        rt.Run(3, 0.02f);
        Assert.Equal("enter pet Player", volume.Log[^1]);
        // The sixth entry is the enter on coming back; destroying the pet added nothing.
        Assert.Equal(6, volume.Log.Count);
    }

    /// <summary>
    /// The thrower is added between two recorders on the same object, so the later one shows that
    /// delivery goes on after the exception.
    /// </summary>
    [Fact]
    public void Disabled_components_hear_triggers_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var rt = EngineRuntime.Start();
        var (volume, pet, body) = Scene();
        var thrower = volume.GameObject.AddComponent<Thrower>();
        var late = volume.GameObject.AddComponent<Recorder>();
        // Disabling the component does not take it out of trigger delivery; its log must still
        // fill.
        volume.Enabled = false;
        body.Position = new Vector3(5, 0, 0);
        rt.Run(2, 0.02f);
        Assert.Equal(new[] { "enter pet Player" }, volume.Log);
        Assert.Equal(new[] { "enter pet Player" }, late.Log);
        Assert.Single(pet.Log);
        // The exception is caught and logged as an error that names the type and the method.
        Assert.Contains(rt.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.OnTriggerEnter"));
        GC.KeepAlive(thrower);
    }

    /// <summary>
    /// Two overlapping colliders without a Rigidbody exchange no messages, even if one is a
    /// trigger. Adding a body to either makes the pair count.
    /// </summary>
    [Fact]
    public void A_pair_needs_a_body_on_one_side_and_a_kinematic_body_counts()
    {
        using var rt = EngineRuntime.Start();
        var volume = Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).GameObject.AddComponent<Recorder>();
        var staticBox = Box("crate", Vector3.Zero, Vector3.One);
        rt.Run(3, 0.02f);
        Assert.Empty(volume.Log);

        var body = staticBox.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        rt.Run(3, 0.02f);
        Assert.Equal(new[] { "enter crate Untagged" }, volume.Log);
        // Being kinematic, the body has not fallen although its gravity was left as it was.
        Assert.Equal(Vector3.Zero, body.Position);

        // A second static volume: it hears the crate's body, while two volumes without bodies ignore each other.
        var other = Sphere("zone", new Vector3(0, 1, 0), 0.5f, trigger: true).GameObject.AddComponent<Recorder>();
        rt.Run(2, 0.02f);
        // The zone's lowest point is y = 0.5, just touching the crate's top, so it hears the
        // crate. It also overlaps the first volume, but neither has a body, so this log stays as
        // it was.
        Assert.Equal(new[] { "enter crate Untagged" }, volume.Log);
        Assert.Equal(new[] { "enter crate Untagged" }, other.Log);
    }

    /// <summary>
    /// A clone must have its own body and collider in the physics world, not share those of its
    /// template.
    /// </summary>
    [Fact]
    public void Cloned_bodies_and_colliders_take_part_on_their_own()
    {
        using var rt = EngineRuntime.Start();
        var volume = Box("volume", new Vector3(5, 1, 0), new Vector3(4, 2, 4), trigger: true).GameObject.AddComponent<Recorder>();
        Rigidbody template = Character(new Vector3(5, 0, 0));
        template.UseGravity = false;
        template.Mass = 3f;
        // The copy starts at the template's place, inside the volume, with the same tag and body
        // settings and "(Clone)" added to its name.
        GameObject copy = EngineObject.Instantiate(template.GameObject);
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(3f, body.Mass);
        Assert.False(body.UseGravity);
        rt.Run(2, 0.02f);
        // Sorted, as both enter together and their order is not part of the test.
        Assert.Equal(new[] { "enter pet Player", "enter pet(Clone) Player" }, volume.Log.OrderBy(x => x));

        // Moving the copy away exits only the copy; the template stays inside.
        copy.Transform.Position = new Vector3(30, 0, 0);
        rt.Run(2, 0.02f);
        Assert.Equal("exit pet(Clone)", volume.Log[^1]);
        // A ray down at each place must meet that object's own capsule. Triggers are ignored so
        // that the volume around the template cannot be the hit.
        Assert.True(Engine.Physics.Raycast(new Vector3(30, 5, 0), Vec.Down, out RaycastHit h, 10f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(copy.GetComponent<CapsuleCollider>(), h.Collider);
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 5, 0), Vec.Down, out h, 10f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(template.GetComponent<CapsuleCollider>(), h.Collider);
    }
}
