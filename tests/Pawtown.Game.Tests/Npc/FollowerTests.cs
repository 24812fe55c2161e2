/*
 * Checks three kinds of companion: FollowNpc walks a fixed step each frame while the way ahead is
 * long enough, _FollowerAI steers a navigation agent, and CheckFollow turns the player's forward
 * motion into its own flag and speed. Each test opens the town, adds a pet and a companion, then
 * moves or drives the pet and steps the runtime. Flags, speeds and destinations carry over from
 * one step to the next, so the order within a test matters.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class FollowerTests
{
    /// <summary>
    /// Kinematic, so the pet stays where a test puts it. The collider is what FollowNpc measures
    /// against: the box reaches 0.5 to each side, so a pet at 5.5 is met at 5.
    /// </summary>
    static GameObject Pet(Vector3 at)
    {
        var pet = new GameObject("Pet") { Tag = "Player" };
        pet.Transform.Position = at;
        pet.AddComponent<Rigidbody>().IsKinematic = true;
        pet.AddComponent<BoxCollider>();
        return pet;
    }

    [Fact]
    public void FollowNpc_walks_three_hundredths_a_frame_toward_the_player_until_the_way_ahead_is_short()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        GameObject pet = Pet(new Vector3(0, 0, 5.5f)); // its near face is 5 units ahead
        Animator dad = NpcFixture.Person("Father");
        var follow = dad.GameObject.AddComponent<FollowNpc>();
        follow.Player = pet;
        follow.Allowdistance = 3f;

        rt.Step(1f / 60f);
        Assert.Equal(0.03f, dad.Transform.Position.Z, 4);
        Assert.True(dad.GetBool("Follow"));
        // Measured before the step is taken: it is the 5 from the starting point, although the
        // companion already stands at 0.03.
        Assert.Equal(5f, follow.targetDistance, 3);
        Assert.Equal(0.03f, follow.followSpeed);

        // Not scaled by frame time: a long frame still steps the same.
        rt.Step(0.1f);
        Assert.Equal(0.06f, dad.Transform.Position.Z, 4);

        rt.Run(120, 1f / 60f);
        float z = dad.Transform.Position.Z;
        // Less than 3 ahead of a face at 5 needs z above 2. At 1.98 there are still 3.02 left, so
        // one more step is taken and the companion stops at 67 x 0.03 = 2.01, long before the 120
        // frames are over.
        Assert.InRange(z, 2f, 2.04f); // stopped at the first step that left less than 3 ahead
        Assert.True(follow.targetDistance < 3f);
        Assert.Equal(0f, follow.followSpeed);
        Assert.False(dad.GetBool("Follow"));
        // Each is said the first time only, not on every frame it lasts.
        Assert.Single(rt.Capture.Entries, e => e.Message == "Folowing");
        Assert.Single(rt.Capture.Entries, e => e.Message == "Not Folowing");

        // The player walks off: the way ahead is open again and the companion goes on.
        pet.Transform.Position = new Vector3(0, 0, 20f);
        rt.Run(2, 1f / 60f);
        Assert.True(dad.Transform.Position.Z > z);
        Assert.True(dad.GetBool("Follow"));
    }

    [Fact]
    public void FollowNpc_with_nothing_ahead_stands_and_keeps_its_last_walk_flag()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        GameObject pet = Pet(new Vector3(0, 0, 10f));
        Animator dad = NpcFixture.Person("Father");
        var follow = dad.GameObject.AddComponent<FollowNpc>();
        follow.Player = pet;
        follow.Allowdistance = 3f;
        rt.Run(3, 1f / 60f);
        // The flag has to be on before the turn, so that the last check shows it was kept and not
        // just never set.
        Assert.True(dad.GetBool("Follow"));

        dad.Transform.Rotation = Quat.Euler(0, 180, 0); // facing away, into empty town
        Vector3 at = dad.Transform.Position;
        rt.Run(10, 1f / 60f);
        Assert.Equal(at, dad.Transform.Position);
        Assert.True(dad.GetBool("Follow"));
    }

    [Fact]
    public void The_navigation_follower_runs_while_further_than_two_units_and_keeps_its_last_destination_close_by()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var floor = new GameObject("Floor");
        // The slab is 1 thick and centred at -0.5, so its top lies at height 0, where the pet and
        // the child stand.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        GameObject pet = Pet(new Vector3(0, 0, 8f));
        Animator child = NpcFixture.Person("Child");
        NavigationAgent agent = child.GameObject.AddComponent<NavigationAgent>();
        var ai = child.GameObject.AddComponent<_FollowerAI>();
        ai.player = pet;

        rt.Step(0.02f);
        // The test assigned only the player, so the follower has picked up the agent and the
        // animator from its own object.
        Assert.Same(agent, ai.agent);
        Assert.Same(child, ai.anim);
        Assert.True(child.GetBool("run"));
        Assert.Equal(8f, agent.Destination.Z, 3);

        // The pet comes to the child: "run" drops, but the last destination stands.
        pet.Transform.Position = child.Transform.Position + new Vector3(1.5f, 0, 0);
        // The pet is now 1.5 away, inside the two units, so this step gives the agent no new
        // target and the 8 from before stays.
        rt.Step(0.02f);
        Assert.False(child.GetBool("run"));
        Assert.Equal(8f, agent.Destination.Z, 3);

        // More than two units away again, and along X, where the old destination was 0, so a new
        // one is easy to tell apart.
        pet.Transform.Position = new Vector3(-6f, 0, 0);
        rt.Step(0.02f);
        Assert.True(child.GetBool("run"));
        Assert.Equal(-6f, agent.Destination.X, 3);
    }

    [Fact]
    public void CheckFollow_mirrors_the_players_forward_and_a_run_leaves_the_companion_hurrying()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        Animator pet = NpcFixture.Person("Pet");
        Animator mouse = NpcFixture.Person("Mouse");
        mouse.GameObject.AddComponent<CheckFollow>().player = pet.GameObject;
        rt.Step(0.02f);

        // (forward, Follow afterwards, speed afterwards), in play order
        (float Forward, bool Follow, float Speed)[] steps =
        [
            (0.5f, true, 1f),
            (0.1f, true, 1f),   // exactly 0.1 keeps the flag
            (0.05f, false, 1f),
            (0.1f, false, 1f),
            (0.99f, true, 3f),
            (0f, false, 3f),    // nothing slows it down again
        ];
        // The rows run on one companion and build on each other. A forward of 0.1 comes once after
        // the flag was on and once after it was off, and gives true and then false. The speed
        // rises to 3 at 0.99 and is still 3 when the pet stands at 0.
        foreach (var (forward, follow, speed) in steps)
        {
            // The pet's animator is the input and the mouse's flag and speed are the output, one
            // step later.
            pet.SetFloat("Forward", forward);
            rt.Step(0.02f);
            Assert.Equal(follow, mouse.GetBool("Follow"));
            Assert.Equal(speed, mouse.Speed);
        }
    }
}
