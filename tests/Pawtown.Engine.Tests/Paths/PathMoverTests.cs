/*
 * Checks how a PathMover travels along its points: pausing, looping, reversing, turning and
 * restarting. Walker builds a mover with its path set before the first frame, and the mover then
 * sets off without a call to StartMove. Tests run a fixed number of frames and compare the
 * position with frames times distance per frame, so the expected values depend on both Dt and the
 * speed of 2.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Paths;

public class PathMoverTests
{
    const float Dt = 0.05f;

    // A straight 10 m path along +X at 2 m/s, so each frame moves 0.1 m.
    static PathMover Walker(PathLoopMode mode = PathLoopMode.Once, params Vector3[] points)
    {
        var mover = new GameObject("walker").AddComponent<PathMover>();
        // With no points passed, params gives an empty array and the straight path is used; its
        // middle point at x = 5 is waypoint 1.
        mover.Points.AddRange(points.Length > 0 ? points : [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0)]);
        mover.Speed = 2f;
        mover.LoopMode = mode;
        return mover;
    }

    /// <summary>
    /// One millimetre of tolerance takes up the rounding that builds up over many small steps.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void Paused_mid_way_it_holds_until_resumed_then_carries_on_from_where_it_stopped()
    {
        using var rt = EngineRuntime.Start();
        PathMover mover = Walker();
        // 30 frames at 0.1 m make 3 m.
        rt.Run(30, Dt);
        Near(new(3, 0, 0), mover.Transform.Position);

        // A pause of 0 has no time limit: 200 frames, or 10 seconds, pass without movement.
        mover.Pause(0f);
        rt.Run(200, Dt);
        Near(new(3, 0, 0), mover.Transform.Position);
        Assert.True(mover.IsPaused);

        mover.Resume();
        rt.Run(10, Dt);
        Near(new(4, 0, 0), mover.Transform.Position);

        // A timed pause goes on by itself after that much game time.
        mover.Pause(1f);
        // 20 frames of 0.05 s use up the 1 s pause; the 10 after them cover the next metre.
        rt.Run(20, Dt);
        Near(new(4, 0, 0), mover.Transform.Position);
        rt.Run(10, Dt);
        Near(new(5, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void A_disabled_mover_never_moves_again()
    {
        using var rt = EngineRuntime.Start();
        PathMover mover = Walker();
        rt.Run(10, Dt);
        mover.Pause(0f);
        mover.Enabled = false;
        // Neither Resume nor, below, the end of a timed pause may set a disabled mover going, so
        // it stays at the 1 m it had covered.
        mover.Resume();
        rt.Run(100, Dt);
        mover.Pause(0.5f);
        rt.Run(100, Dt);
        Near(new(1, 0, 0), mover.Transform.Position);
    }

    [Theory]
    [InlineData(PathLoopMode.Once, 120, 10f, "1,2", 1)]
    [InlineData(PathLoopMode.Loop, 250, 5f, "1,2,0,1", 0)]   // 10 m out, 10 m straight back to the first point, 5 m on
    [InlineData(PathLoopMode.PingPong, 150, 5f, "1,2,1", 0)]
    [InlineData(PathLoopMode.PingPong, 250, 5f, "1,2,1,0,1", 0)]
    public void At_the_end_of_the_path_it_stops_loops_or_turns_back(PathLoopMode mode, int frames, float x, string reachedOrder, int ends)
    {
        using var rt = EngineRuntime.Start();
        PathMover mover = Walker(mode);
        int ended = 0;
        var reached = new List<int>();
        mover.PathEnded.AddListener(() => ended++);
        mover.WaypointReached.AddListener(reached.Add);
        // At 0.1 m a frame, 120 frames would be 12 m, but Once stops at 10. PingPong after 250
        // frames has gone 10 m out, 10 m back and 5 m out again, which gives 1,2,1,0,1. The
        // starting point is not reported as reached.
        rt.Run(frames, Dt);
        Near(new(x, 0, 0), mover.Transform.Position);
        Assert.Equal(reachedOrder, string.Join(",", reached));
        Assert.Equal(ends, ended);
        Assert.Equal(mode == PathLoopMode.Once, !mover.IsMoving);
    }

    [Fact]
    public void It_faces_along_the_path_and_turns_at_corners()
    {
        using var rt = EngineRuntime.Start();
        PathMover mover = Walker(PathLoopMode.Once, new(0, 0, 0), new(2, 0, 0), new(2, 0, 10));
        // With a turn speed of 0 the mover faces its new direction without a gradual turn, so both
        // checks can ask for the exact direction.
        mover.TurnSpeed = 0f;
        rt.Run(5, Dt);
        Near(Vec.Right, mover.Transform.Forward);
        // 25 frames in all make 2.5 m, half a metre past the corner at 2 m.
        rt.Run(20, Dt);
        Near(Vec.Forward, mover.Transform.Forward);
    }

    [Fact]
    public void An_empty_path_does_nothing_and_a_path_object_supplies_its_children()
    {
        using var rt = EngineRuntime.Start();
        PathMover idle = new GameObject("idle").AddComponent<PathMover>();
        idle.Transform.Position = new(1, 2, 3);
        rt.Run(20, Dt);
        Assert.False(idle.IsMoving);
        Near(new(1, 2, 3), idle.Transform.Position);
        Assert.Empty(rt.Capture.Errors);

        var path = new GameObject("path");
        foreach (Vector3 p in new Vector3[] { new(0, 0, 0), new(0, 0, 4) })
            new GameObject("wp", path.Transform).Transform.Position = p;
        // The mover has already run with no path, so it needs StartMove to take up the new one.
        // That call puts it on the first child at once, before another frame runs.
        idle.PathObject = path.Transform;
        idle.Speed = 2f;
        idle.StartMove();
        Near(Vector3.Zero, idle.Transform.Position);
        rt.Run(20, Dt);
        Near(new(0, 0, 2), idle.Transform.Position);
    }

    [Theory]
    [InlineData(PathLoopMode.Loop)]
    [InlineData(PathLoopMode.Once)]
    public void Turned_back_it_walks_the_way_it_came(PathLoopMode mode)
    {
        using var rt = EngineRuntime.Start();
        // A square loop, 4 m a side, walked from its first corner.
        PathMover mover = Walker(mode, new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4));
        rt.Run(30, Dt);
        Near(new(3, 0, 0), mover.Transform.Position);
        mover.Reverse();
        // 6 m: 3 m back to the first corner, then, when looping, 3 m along the closing side
        // towards (0, 0, 4).
        rt.Run(60, Dt);
        if (mode == PathLoopMode.Once)
        {
            // Back at the start of a one-way path, it stops there.
            Near(new(0, 0, 0), mover.Transform.Position);
            Assert.False(mover.IsMoving);
            return;
        }
        // Past the first corner and on round the loop the other way.
        Near(new(0, 0, 3), mover.Transform.Position);
    }

    [Fact]
    public void A_path_of_one_point_says_so_once_and_stands_there()
    {
        using var rt = EngineRuntime.Start();
        PathMover mover = Walker(PathLoopMode.Loop, new Vector3(2, 0, 1));
        rt.Run(20, Dt);
        // The object began at the origin, so it was placed on its only point. Looping over that
        // point must not repeat the warning.
        Near(new(2, 0, 1), mover.Transform.Position);
        Assert.Single(rt.Capture.Warnings, w => w.Message.Contains("walker", StringComparison.Ordinal));
    }

    [Fact]
    public void A_path_begun_again_from_its_end_starts_afresh_from_its_first_point()
    {
        using var rt = EngineRuntime.Start();
        PathMover mover = Walker();
        // StartMove is called from inside the PathEnded event, so the mover must not mark itself
        // stopped after raising it.
        mover.PathEnded.Wire(mover.StartMove);
        // 10 m at 0.1 m a frame: the end, then 2 m of the next time along.
        rt.Run(120, Dt);
        Near(new(2, 0, 0), mover.Transform.Position);
        Assert.True(mover.IsMoving);
    }
}
