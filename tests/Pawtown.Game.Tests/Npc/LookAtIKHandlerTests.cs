/*
 * Checks that a character's look-at fades in for a camera beside or behind it and fades out for
 * one in front, over real engine frames. Open builds a scene with a GameManager, whose
 * m_TickUpdate list the handler joins while enabled, and CameraAt sets the angle that decides
 * which way the blend goes. The tests then advance game time with NpcFixture.Seconds and compare
 * the handler's values with the weight that reaches the LookAtIK solver.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class LookAtIKHandlerTests
{
    sealed class Stage
    {
        public GameManager Game = null!;
        public LookAtIKHandler Handler = null!;
        public LookAtIK Solver = null!;
        public Camera Camera = null!;
    }

    /// <summary>
    /// The GameManager is created before the handler, which warns when there is none, and the
    /// closing step lets the handler start before a test reads it.
    /// </summary>
    static Stage Open(EngineRuntime rt)
    {
        NpcFixture.OpenTown(rt);
        var s = new Stage { Game = new GameObject("GameManager").AddComponent<GameManager>() };
        s.Camera = new GameObject("Camera").AddComponent<Camera>();
        var cop = new GameObject("PoliceOfficer");
        s.Solver = cop.AddComponent<LookAtIK>();
        s.Handler = cop.AddComponent<LookAtIKHandler>();
        s.Handler.camera = s.Camera;
        rt.Step(0.01f);
        return s;
    }

    /// <summary>
    /// Places the camera 5 units from the world origin, with the angle measured from +Z: 90 gives
    /// (5, 0, 0) and 180 gives (0, 0, -5).
    /// </summary>
    static void CameraAt(Stage s, float degreesOffForward) =>
        s.Camera.Transform.Position = 5f * new Vector3(MathF.Sin(degreesOffForward * MathF.PI / 180f), 0f, MathF.Cos(degreesOffForward * MathF.PI / 180f));

    [Theory]
    [InlineData(90f, 0f, true, 0.5f, 1f)]   // beside the character: the head turns toward the camera
    [InlineData(30f, 1f, false, 0.5f, 0f)]  // in front: the look-at fades out
    [InlineData(180f, 1f, true, 1f, 1f)]    // behind
    public void The_weight_blends_toward_the_cameras_side_over_half_a_second(float off, float from, bool look, float atQuarter, float atHalf)
    {
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt);
        CameraAt(s, off);
        s.Handler.w = from;

        // A full blend takes 0.5 s, so 0.25 s moves it by 0.5, while the row that starts at 1 and
        // blends upward stays capped at 1.
        NpcFixture.Seconds(rt, 0.25f);
        Assert.Equal(look, s.Handler.look);
        Assert.Equal(atQuarter, s.Handler.w, 2);
        NpcFixture.Seconds(rt, 0.3f);
        Assert.Equal(atHalf, s.Handler.w, 4);
        Assert.Equal(s.Handler.w, s.Solver.Solver.Weight);
    }

    [Fact]
    public void The_handler_is_in_the_managers_list_exactly_while_enabled()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt);
        CameraAt(s, 90f);
        Assert.Single(s.Game.m_TickUpdate!.GetInvocationList());

        s.Handler.Enabled = false;
        Assert.Null(s.Game.m_TickUpdate);
        NpcFixture.Seconds(rt, 0.3f);
        Assert.Equal(0f, s.Handler.w);
        Assert.Equal(0f, s.Solver.Solver.Weight);

        s.Handler.Enabled = true;
        s.Handler.Enabled = false;
        s.Handler.Enabled = true;
        Assert.Single(s.Game.m_TickUpdate!.GetInvocationList());
        // The blend begins again from 0 at 2 per second, so 0.1 s gives 0.2.
        NpcFixture.Seconds(rt, 0.1f);
        Assert.Equal(0.2f, s.Solver.Solver.Weight, 2);
    }

    [Fact]
    public void Without_a_game_manager_the_handler_says_so_and_leaving_is_harmless()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var go = new GameObject("Baby");
        go.AddComponent<LookAtIK>();
        LookAtIKHandler handler = go.AddComponent<LookAtIKHandler>();
        rt.Step(0.02f);
        Assert.True(rt.Capture.Contains("No GameManager For LookAtIKHandler", LogLevel.Warning));
        handler.Enabled = false;
        rt.Step(0.02f);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Time_scale_zero_holds_the_blend_and_BoolToFloat_picks_by_the_flag()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Open(rt);
        CameraAt(s, 120f);
        // At 120 degrees the flag still turns on, but no game time passes to move the blend off 0.
        s.Game.SetTimeScale(0f);
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(s.Handler.look);
        Assert.Equal(0f, s.Handler.w);
        Assert.Equal(3f, s.Handler.BoolToFloat(true, 3f, -1f));
        Assert.Equal(-1f, s.Handler.BoolToFloat(false, 3f, -1f));
    }
}
