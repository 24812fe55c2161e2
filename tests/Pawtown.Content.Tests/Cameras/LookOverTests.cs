using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Xunit.Abstractions;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Cameras;

public class LookOverTests(ITestOutputHelper output)
{
    /// <summary>
    /// The pet a metre in front of the west road block, facing into town, the camera behind it:
    /// the view rises over the block instead of closing in on the pet, holds still while the pet
    /// stands, and as the pet walks away comes down once and smoothly, never rocking up and down.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void With_a_road_block_right_behind_the_pet_the_view_looks_over_it_steadily(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var view = new PetView();
        float full = view.Protector.OriginalDistance;
        view.Place(rt, new Vector3(-TownPlan.EdgeX + 0.6f + 0.1f + 1f, 0, 5.5f), 90f, view.Orbit.StartTilt);
        for (int i = 0; i < 150; i++) rt.Step(1f / 60f);
        Assert.True(view.Orbit.OverTilt > 0f, "the view did not rise over the block");
        Assert.True(view.Protector.CurrentDistance > 0.75f * full, $"the camera is {view.Protector.CurrentDistance:0.00} of {full:0.00} m back");
        Assert.Null(view.Fault());

        // Standing: the view holds still.
        Vector3 last = view.Camera.Transform.Position;
        float most = 0f;
        for (int i = 0; i < 120; i++)
        {
            rt.Step(1f / 60f);
            most = MathF.Max(most, Vector3.Distance(last, last = view.Camera.Transform.Position));
        }
        Assert.True(most < 0.002f, $"standing still the camera moved {most:0.000} m in a frame");

        // Walking away: the rise comes down, once, a little each frame.
        int turns = 0;
        float before = view.Orbit.OverTilt, trend = 0f, biggest = 0f, jump = 0f;
        for (int i = 0; i < 240; i++)
        {
            VirtualInput.SetAxis(VirtualInput.Vertical, 0.5f);
            rt.Step(1f / 60f);
            jump = MathF.Max(jump, Vector3.Distance(last, last = view.Camera.Transform.Position));
            float change = view.Orbit.OverTilt - before;
            before = view.Orbit.OverTilt;
            biggest = MathF.Max(biggest, MathF.Abs(change));
            if (MathF.Abs(change) < 1e-4f) continue;
            if (trend != 0f && MathF.Sign(change) != MathF.Sign(trend)) turns++;
            trend = change;
        }
        VirtualInput.SetAxis(VirtualInput.Vertical, 0f);
        output.WriteLine($"{scene}: {turns} turns, at most {biggest:0.00} degrees and {jump:0.000} m a frame, ends at {view.Orbit.OverTilt:0.0}");
        Assert.True(turns == 0, $"the view rocked: its rise turned {turns} times");
        Assert.True(biggest < 2f, $"the rise changed {biggest:0.00} degrees in one frame");
        Assert.True(jump < 0.1f, $"walking away the camera jumped {jump:0.00} m in one frame");
        Assert.True(view.Orbit.OverTilt < 1f, $"walked away from the block, the view is still {view.Orbit.OverTilt:0.0} degrees up");
        Assert.Empty(rt.Capture.Errors);
    }
    /// <summary>
    /// The pet backed up against the living room's wall, the camera behind it with no room: the
    /// view rises to look down on the pet from clear of its body, rather than sitting in its fur
    /// (the wall's too high to look over), and holds still there.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void With_its_back_to_a_wall_the_view_rises_clear_of_the_pet_rather_than_into_it(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var view = new PetView();
        view.Place(rt, new Vector3(-36.25f, 0f, 18.24f), 180f, view.Orbit.StartTilt);
        for (int i = 0; i < 150; i++) rt.Step(1f / 60f);
        Bounds body = view.Drawn;
        Vector3 cam = view.Camera.Transform.Position;
        float clear = Vector3.Distance(body.ClosestPoint(cam), cam);
        output.WriteLine($"{scene}: camera {clear:0.00} m clear of the pet's body, {view.Protector.CurrentDistance:0.00} m from the pivot, tilt {view.Orbit.TiltAngle + view.Orbit.OverTilt:0}");
        Assert.True(clear > 0.15f, $"the camera at {cam} is {clear:0.00} m from the pet's body");
        Assert.True(view.Fault() is null, view.Fault());
        Vector3 last = cam;
        float most = 0f;
        for (int i = 0; i < 120; i++)
        {
            rt.Step(1f / 60f);
            most = MathF.Max(most, Vector3.Distance(last, last = view.Camera.Transform.Position));
        }
        Assert.True(most < 0.002f, $"standing still the camera moved {most:0.000} m in a frame");
        Assert.Empty(rt.Capture.Errors);
    }
}
