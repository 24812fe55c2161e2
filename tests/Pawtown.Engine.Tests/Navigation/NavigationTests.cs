/*
 * Checks path finding on a walkability grid, agents that follow the paths found, and baking a grid
 * from colliders. Some tests build a NavGrid by hand and query it directly; the agent tests give
 * NavigationSystem a grid, call SetDestination and step the runtime until the agent arrives. The
 * runtime is started first in each test, because the systems and the captured log are reached
 * through it. Corner lists are reused between queries, so a query has to replace what the list
 * held before.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Navigation;

public class NavigationTests
{
    // 20 x 20 one-metre cells from (0,0); a wall along z = 10 from x = 0 to 15, open at x 16..19.
    static NavGrid WalledGrid()
    {
        // Cell (x, z) covers x to x + 1 and z to z + 1, so a point such as (2.5, 5.5) is the
        // centre of cell (2, 5).
        var grid = new NavGrid(Vector3.Zero, 20, 20, 1f);
        for (int x = 0; x <= 15; x++) grid.SetWalkable(x, 10, false);
        return grid;
    }

    static void AssertWalkable(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        // Starts at 1 because a leg joins a corner to the one before it. A list of fewer than two
        // corners has no leg and passes unchecked, so callers test the status or the ends
        // themselves.
        for (int i = 1; i < corners.Count; i++)
            Assert.True(grid.Clear(corners[i - 1], corners[i]), $"leg {i} from {corners[i - 1]} to {corners[i]} crosses a blocked cell");
    }

    [Fact]
    public void A_path_goes_round_a_wall_through_the_gap_and_ends_at_the_destination()
    {
        using var rt = EngineRuntime.Start();
        NavGrid grid = WalledGrid();
        var corners = new List<Vector3>();
        // The start lies in row 5 and the goal in row 15, so the blocked row 10 has to be crossed
        // at x 16 or beyond. The goal is off its cell's centre on purpose: the path must end at
        // the exact point asked for.
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new(2.5f, 0, 5.5f), new(3.2f, 0, 15.7f), corners));
        Assert.Equal(new Vector3(2.5f, 0, 5.5f), corners[0]);
        Assert.Equal(new Vector3(3.2f, 0, 15.7f), corners[^1]);
        // The wall row's middle is z = 10.5, so this asks for a corner in the gap between z 9 and
        // 12.
        Assert.Contains(corners, c => c.X >= 16f && MathF.Abs(c.Z - 10.5f) < 1.5f);
        // Two ends and one to three turns. A path that kept a corner for every cell it crosses
        // would fail here.
        Assert.InRange(corners.Count, 3, 5);
        AssertWalkable(grid, corners);

        // In plain view the path is just the two ends.
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new(1.5f, 0, 1.5f), new(8.5f, 0, 6.5f), corners));
        // The list held at least three corners from the search before, so a count of 2 also shows
        // that FindPath clears it.
        Assert.Equal(2, corners.Count);
    }

    [Theory]
    [InlineData(40f, 5.2f, 19.5f, 5.5f)]    // off the grid to the east: the east edge
    [InlineData(5.5f, 10.5f, 5.5f, 9.5f)] // inside the wall: the cell beside it
    public void A_destination_nobody_can_reach_becomes_the_nearest_reachable_point(float tx, float tz, float ex, float ez)
    {
        // In the first row x = 40 comes back to the last column, whose centre is 19.5, and z = 5.2
        // becomes the centre 5.5. In the second, rows 9 and 11 are equally near the blocked cell
        // and both can be reached, and the one on the start's side is expected.
        using var rt = EngineRuntime.Start();
        NavGrid grid = WalledGrid();
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new(2.5f, 0, 5.5f), new(tx, 0, tz), corners));
        Assert.Equal(new Vector3(ex, 0, ez), corners[^1]);
        AssertWalkable(grid, corners);
    }

    [Fact]
    public void A_walled_off_goal_is_approached_as_near_as_the_walls_allow()
    {
        using var rt = EngineRuntime.Start();
        var grid = new NavGrid(Vector3.Zero, 10, 10, 1f);
        // A closed box round cell (7,7).
        for (int x = 6; x <= 8; x++) { grid.SetWalkable(x, 6, false); grid.SetWalkable(x, 8, false); }
        // The loop blocks the rows z = 6 and z = 8; these two cells close the sides, making a ring
        // of eight round (7, 7).
        grid.SetWalkable(6, 7, false);
        grid.SetWalkable(8, 7, false);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new(0.5f, 0, 0.5f), new(7.5f, 0, 7.5f), corners));
        // The nearest open cells outside the ring are two away in a straight line, such as (7, 5)
        // with its centre at (7.5, 5.5), hence 2 m.
        Assert.Equal(2f, Vector2.Distance(new(corners[^1].X, corners[^1].Z), new(7.5f, 7.5f)), 3);
        // A start far off the grid is Invalid, whereas a goal off the grid is only moved to a
        // reachable point.
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(new(-30f, 0, -30f), new(1, 0, 1), corners));
    }

    [Fact]
    public void An_agent_walks_round_the_wall_and_stops_within_its_stopping_distance()
    {
        using var rt = EngineRuntime.Start();
        NavGrid grid = WalledGrid();
        // Agents plan on the system's grid, so it has to be set before SetDestination, which
        // returns false without one.
        rt.GetSystem<NavigationSystem>().Grid = grid;
        var agent = new GameObject("dog").AddComponent<NavigationAgent>();
        agent.Transform.Position = new(2.5f, 0, 5.5f);
        agent.StoppingDistance = 0.5f;
        Vector3 goal = new(3.5f, 0, 15.5f);
        Assert.True(agent.SetDestination(goal));
        // The way is about 14 m out to the gap and 13 m back, so a distance measured straight to
        // the goal would fail.
        Assert.True(agent.RemainingDistance > 20f, "the way round is much longer than the 10 m straight line");

        float top = 0f;
        // At most 10 seconds of game time. A stuck agent ends the loop and fails the arrival check
        // instead of hanging the test.
        for (int i = 0; i < 600 && !agent.HasArrived; i++)
        {
            rt.Step(1f / 60f);
            // Checked after every step, since an agent that cuts a corner through the wall could
            // still arrive.
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"walked into the wall at {agent.Transform.Position}");
            top = Math.Max(top, agent.Velocity.Length());
        }
        Assert.True(agent.HasArrived);
        // Runs on after arrival to show that the agent does not drift.
        rt.Run(30);
        float d = Vector2.Distance(new(agent.Transform.Position.X, agent.Transform.Position.Z), new(goal.X, goal.Z));
        // The lower bound matters too: the agent stops near the edge of its 0.5 m stopping
        // distance and does not walk on to the goal.
        Assert.InRange(d, 0.4f, 0.5f + 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(top, 3.3f, agent.Speed + 0.01f);
        // Came in from the gap's side, heading back west along the wall.
        Assert.True(agent.Transform.Forward.X < 0f);
    }

    [Fact]
    public void A_destination_set_every_frame_is_searched_again_only_when_it_leaves_its_cell()
    {
        using var rt = EngineRuntime.Start();
        NavGrid grid = WalledGrid();
        rt.GetSystem<NavigationSystem>().Grid = grid;
        var agent = new GameObject("dog").AddComponent<NavigationAgent>();
        agent.Transform.Position = new(2.5f, 0, 5.5f);
        for (int i = 0; i < 10; i++)
        {
            // The goal slides from x = 3.1 to 3.55, all inside cell (3, 15). One search serves the
            // ten calls, yet the last corner follows the exact goal.
            Assert.True(agent.SetDestination(new(3.1f + i * 0.05f, 0, 15.5f)));
            rt.Step(1f / 60f);
        }
        Assert.Equal(1, agent.PlanCount);
        Assert.Equal(new Vector3(3.55f, 0, 15.5f), agent.Corners[^1]);
        // x = 4.2 lies in the next cell, so this call searches again.
        agent.SetDestination(new(4.2f, 0, 15.5f));
        Assert.Equal(2, agent.PlanCount);
        // The goal then stays in cell (4, 15), so only the changed grid can cause the third
        // search.
        grid.SetWalkable(10, 15, false);
        agent.SetDestination(new(4.3f, 0, 15.5f));
        Assert.Equal(3, agent.PlanCount);
    }

    [Fact]
    public void An_agent_on_a_simulated_body_steers_the_body_and_leaves_falling_to_physics()
    {
        using var rt = EngineRuntime.Start();
        Box("ground", new(10, -0.5f, 10), new(20, 1, 20));
        Box("wall", new(8, 1.5f, 10), new(16, 3, 1));
        // Baked once the ground and wall exist. The wall spans x 0 to 16, which leaves a 4 m gap
        // at the east side.
        rt.GetSystem<NavigationSystem>().Bake(new NavBakeSettings { CellSize = 0.5f });
        var dog = new GameObject("dog");
        dog.Transform.Position = new(4, 1f, 5);
        Rigidbody body = dog.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        CapsuleCollider capsule = dog.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1f;
        // Half the height up, so the transform's origin is at the feet and rests near y = 0.
        capsule.Center = new Vector3(0, 0.5f, 0);
        var agent = dog.AddComponent<NavigationAgent>();
        agent.StoppingDistance = 0.3f;
        rt.Run(30);
        Assert.True(agent.SetDestination(new(4, 0, 15)));
        for (int i = 0; i < 900 && !agent.HasArrived; i++) rt.Step(1f / 60f);

        Assert.True(agent.HasArrived);
        rt.Run(30);
        Assert.InRange(dog.Transform.Position.Y, -0.05f, 0.05f);
        // The 0.3 m stopping distance plus some room for the body to coast.
        Assert.InRange(Vector2.Distance(new(dog.Transform.Position.X, dog.Transform.Position.Z), new(4, 15)), 0f, 0.45f);
        Assert.InRange(new Vector2(body.Velocity.X, body.Velocity.Z).Length(), 0f, 0.05f);
    }

    [Fact]
    public void Without_a_grid_an_agent_warns_once_and_stays_put()
    {
        using var rt = EngineRuntime.Start();
        var agent = new GameObject("cat").AddComponent<NavigationAgent>();
        Assert.False(agent.SetDestination(new(5, 0, 5)));
        // A second, different goal fails as well but must not add a second warning.
        Assert.False(agent.SetDestination(new(6, 0, 5)));
        rt.Run(10);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Single(rt.Capture.Warnings);
    }

    static GameObject Box(string name, Vector3 centre, Vector3 size)
    {
        // The size is the full extent: a centre at y -0.5 with height 1 puts the top at 0. With no
        // Rigidbody the box counts as fixed ground for a bake.
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void The_bake_marks_walls_kerbs_and_ground_and_ignores_moving_bodies_and_triggers()
    {
        using var rt = EngineRuntime.Start();
        Box("ground", new(10, -0.5f, 10), new(20, 1, 20));
        GameObject wall = Box("wall", new(10, 1.5f, 10), new(20, 3, 1));
        Box("kerb", new(3, 0.1f, 3), new(2, 0.2f, 2));
        Box("house", new(16, 2.5f, 16), new(4, 5, 4));
        Box("zone", new(3, 1, 16), new(3, 2, 3)).GetComponent<BoxCollider>()!.IsTrigger = true;
        GameObject crate = Box("crate", new(16, 0.5f, 4), new(1, 1, 1));
        crate.AddComponent<Rigidbody>();

        NavigationSystem nav = rt.GetSystem<NavigationSystem>();
        NavGrid grid = nav.Bake(new NavBakeSettings { CellSize = 0.5f, AgentRadius = 0.4f });
        Assert.Same(grid, nav.Grid);

        // The top of the wall is an island of its own, three metres up; the ground beside it is blocked.
        Assert.Equal(3f, grid.HeightAt(new Vector3(5, 0, 10)), 3);
        // The wall's face is at z = 10.5, so this point is 0.25 m from it, inside the 0.4 m agent
        // radius; the next one is 1.25 m away.
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 10.75f)), "within the radius of the wall");
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 11.75f)));
        Assert.Equal(0.2f, grid.HeightAt(new Vector3(3, 0, 3)), 3);
        Assert.Equal(0f, grid.HeightAt(new Vector3(6, 0, 6)), 3);
        Assert.True(grid.IsWalkable(new Vector3(16, 0, 4)), "a body is not part of the ground plan");
        Assert.True(grid.IsWalkable(new Vector3(3, 0, 16)), "a trigger is not part of the ground plan");

        // The roof is flat and clear, but it is more than a step up, so it cannot be reached.
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new(12, 0, 12), new(16, 5, 16), corners));
        Assert.True(corners[^1].Y < 0.01f);
        // The wall spans the whole yard: the far side is cut off until it moves.
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new(5, 0, 5), new(5, 0, 15), corners));

        // The wall now spans x -15 to 5, which opens the yard east of x = 5. The grid knows
        // nothing of this until the next bake, so the agent's first path is still Partial.
        wall.Transform.Position = new(-5, 1.5f, 10);
        var agent = new GameObject("dog").AddComponent<NavigationAgent>();
        agent.Transform.Position = new(5, 0, 5);
        agent.SetDestination(new(5, 0, 15));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        nav.Bake();
        // The agent plans again during this step because the grid was baked anew; SetDestination
        // is not called a second time.
        rt.Step(1f / 60f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void A_bake_laid_into_the_last_grid_matches_a_fresh_one_and_allocates_nothing()
    {
        using var rt = EngineRuntime.Start();
        Box("ground", new(10, -0.5f, 10), new(20, 1, 20));
        Box("wall", new(8, 1.5f, 10), new(12, 3, 1));
        Box("kerb", new(14, 0.1f, 6), new(2, 0.2f, 2));
        NavigationSystem nav = rt.GetSystem<NavigationSystem>();
        NavGrid big = nav.Bake(new NavBakeSettings { CellSize = 0.25f, AgentRadius = 0.3f });
        // Room for 32 corners up front, so that adding corners does not grow the list inside the
        // measured stretch.
        var corners = new List<Vector3>(32);
        // Searching once here keeps whatever a first search allocates out of the measurement.
        big.FindPath(new(1, 0, 1), new(18, 0, 18), corners);

        // A smaller, coarser area over the wall's end, as a level bakes when a walk begins.
        var walk = new NavBakeSettings { Area = Bounds.FromMinMax(new(6, -1, 4), new(17, 4, 15)), CellSize = 0.5f, AgentRadius = 0.3f, StepHeight = 0.25f };
        // BakeApart gives a separate grid and leaves nav.Grid alone, so it can serve as the
        // reference for the reused one.
        var fresh = nav.BakeApart(walk);
        Assert.Same(big, nav.Grid);
        int version = big.Version;
        // The counter belongs to this thread. Only the bake and one search may stand between the
        // two readings, so the asserts, which can allocate, come after.
        long before = GC.GetAllocatedBytesForCurrentThread();
        NavGrid laid = nav.Bake(walk);
        NavPathStatus status = laid.FindPath(new(7, 0, 5), new(7, 0, 14), corners);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(big, laid);
        // The grid is the same object as before, so its Version is what shows that the contents
        // changed.
        Assert.NotEqual(version, laid.Version);
        Assert.Equal((fresh.Origin, fresh.Width, fresh.Depth, fresh.CellSize, fresh.WalkableCount), (laid.Origin, laid.Width, laid.Depth, laid.CellSize, laid.WalkableCount));
        for (int z = 0; z < fresh.Depth; z++)
            for (int x = 0; x < fresh.Width; x++)
            {
                Assert.Equal(fresh.IsWalkable(x, z), laid.IsWalkable(x, z));
                Assert.Equal(fresh.HeightOf(x, z), laid.HeightOf(x, z));
            }
        var expected = new List<Vector3>();
        Assert.Equal(fresh.FindPath(new(7, 0, 5), new(7, 0, 14), expected), status);
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(expected, corners);
        Assert.Equal(0, bytes);

        // An area larger than the grid's storage gets a grid of its own.
        Assert.NotSame(big, nav.Bake(new NavBakeSettings { Area = Bounds.FromMinMax(new(-5, -1, -5), new(25, 4, 25)), CellSize = 0.25f }));
    }
}
