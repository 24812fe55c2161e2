/*
 * Checks a runner that flees along a fixed path while its pursuer is near and is caught when the
 * player touches it. Open builds the mouse with its path, catch zone and Chase, places the pet,
 * runs one step and returns a Stage. The tests then steer by moving the pet and stepping, and read
 * the outcome from the mover, the animator and the count of EndGame calls.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class ChaseTests
{
    sealed class Stage
    {
        public Chase Chase = null!;
        public PathMover Mover = null!;
        public Animator Anim = null!;
        public GameObject Pet = null!;
        public int Ended;
    }

    /// <summary>The mouse runs a straight path along +X from the origin; the pet is the pursuer.</summary>
    static Stage Open(EngineRuntime rt, float petDistance)
    {
        NpcFixture.OpenTown(rt);
        var s = new Stage();
        s.Anim = NpcFixture.Person("Mouse");
        GameObject mouse = s.Anim.GameObject;
        AnimatorControllerLayer layer = s.Anim.Controller!.BaseLayer;
        AnimatorState death = layer.AddState("Death", new AnimationClipData("Death", 1f, loop: false));
        // A blend of zero length makes the switch immediate, so the state's name can be checked a
        // couple of steps after the catch.
        layer.AddAnyStateTransition(death).When("Death").WithDuration(0f);
        s.Mover = mouse.AddComponent<PathMover>();
        s.Mover.Points.AddRange([Vector3.Zero, new Vector3(40, 0, 0)]);
        s.Mover.Speed = 2f;
        // Kinematic, so gravity and contacts leave the mouse's position to the path.
        mouse.AddComponent<Rigidbody>().IsKinematic = true;
        var catchZone = mouse.AddComponent<SphereCollider>();
        // The zone reaches 0.5 and the pet's box another 0.2, so even the nearest start used here,
        // 1 unit away, is not yet a touch.
        catchZone.Radius = 0.5f;
        catchZone.IsTrigger = true;
        s.Chase = mouse.AddComponent<Chase>();
        s.Chase.sp = s.Mover;
        s.Chase.EndGame.Wire(() => s.Ended++);

        s.Pet = new GameObject("Pet") { Tag = "Player" };
        // The pet starts to the side of the path, not behind it on the line, so the gap grows as
        // the root of x² + petDistance².
        s.Pet.Transform.Position = new Vector3(0, 0, -petDistance);
        s.Pet.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        s.Chase.EnemyTransform = s.Pet.Transform;
        rt.Step(0.02f);
        return s;
    }

    [Theory]
    [InlineData(2.19f, true)]
    [InlineData(2.2f, false)]
    [InlineData(6f, false)]
    public void The_runner_flees_only_while_the_pursuer_is_within_reach(float distance, bool runs)
    {
        // The limit itself is out of reach: 2.19 makes the mouse run and 2.2 does not.
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt, distance);
        Assert.Equal(distance, s.Chase.distnace, 3);
        Assert.Equal(s.Pet.Transform.Position - s.Anim.Transform.Position, s.Chase.Dist);
        Assert.Equal(runs, s.Anim.GetBool("Walk"));
        float x = s.Anim.Transform.Position.X;
        rt.Step(0.02f);
        Assert.Equal(runs, s.Anim.Transform.Position.X > x);
        Assert.Equal(!runs, s.Mover.IsPaused);
    }

    [Fact]
    public void Getting_away_pauses_and_the_pursuer_closing_in_again_resumes_from_the_same_place()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt, 1f);
        rt.Run(60, 0.02f);
        float x = s.Anim.Transform.Position.X;
        // With the pet 1 unit to the side, the gap reaches 2.2 at x = √(2.2² - 1²) = 1.96. At 2
        // units a second that takes about 49 of the 60 steps.
        Assert.InRange(x, 1.9f, 2.1f); // it ran until the pursuer was 2.2 behind
        Assert.False(s.Anim.GetBool("Walk"));
        rt.Run(25, 0.02f);
        Assert.Equal(x, s.Anim.Transform.Position.X, 4);

        // One unit away is within reach again, yet outside the 0.7 at which the pet would touch
        // the zone.
        s.Pet.Transform.Position = s.Anim.Transform.Position + new Vector3(-1f, 0, 0);
        rt.Run(5, 0.02f);
        Assert.True(s.Anim.GetBool("Walk"));
        Assert.True(s.Anim.Transform.Position.X > x);
    }

    [Fact]
    public void The_player_touching_the_runner_catches_it_for_good_and_ends_the_chase_once()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt, 1f);
        rt.Run(5, 0.02f);
        s.Pet.Transform.Position = s.Anim.Transform.Position;
        rt.Run(2, 0.02f);

        Assert.True(s.Chase.outDistance);
        Assert.False(s.Mover.Enabled);
        Assert.Equal(1, s.Ended);
        Assert.Equal("Death", s.Anim.GetCurrentStateInfo(0).Name);
        Vector3 at = s.Anim.Transform.Position;

        // Close again, apart and back: nothing starts the path, and the chase does not end twice.
        s.Pet.Transform.Position = at + new Vector3(0, 0, -1.5f);
        // At 1.5 units a runner that had not been caught would flee.
        rt.Run(10, 0.02f);
        Assert.Equal(1.5f, s.Chase.distnace, 3); // still measured while caught
        // A second touch after a real separation, which would raise Ended to 2 if the catch could
        // repeat.
        s.Pet.Transform.Position = at;
        rt.Run(10, 0.02f);
        Assert.Equal(at, s.Anim.Transform.Position);
        Assert.Equal(1, s.Ended);
    }

    [Fact]
    public void A_body_without_the_player_tag_is_ignored()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt, 1f);
        var car = new GameObject("Car");
        // Placed right on the runner, which moves only about 0.12 in the three steps, so the two
        // stay in contact and the missing tag decides.
        car.Transform.Position = s.Anim.Transform.Position;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>();
        rt.Run(3, 0.02f);
        Assert.False(s.Chase.outDistance);
        Assert.True(s.Mover.Enabled);
        Assert.Equal(0, s.Ended);
    }
}
