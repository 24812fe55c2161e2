using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Xunit.Abstractions;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Cameras;

public class SteeringTests(ITestOutputHelper output)
{
    /// <summary>
    /// Holding A or D (with the view's auto-follow on, as it starts) takes the pet straight across
    /// the view, to the side the player asked for: the view does not swing after it, which turned
    /// "left" on and on and walked the pet round in circles.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, -1f)]
    [InlineData("GamePlay1", 1, 1f)]
    public void Holding_a_side_key_walks_the_pet_straight_across_the_view(string scene, int mode, float side)
    {
        using var rt = Open(scene, mode);
        var view = new PetView();
        Assert.True(view.Orbit.AutoFollowOn);
        // The open lawn south of the park's fountain, looking north.
        view.Place(rt, new Vector3(22.5f, 0f, 8f), 0f, view.Orbit.StartTilt);
        float yaw = view.Orbit.LookAngle;
        Vector3 from = view.Pet.Position, last = from;
        float path = 0f;
        for (int i = 0; i < 180; i++)
        {
            VirtualInput.SetAxis(VirtualInput.Horizontal, side);
            rt.Step(1f / 60f);
            path += Vector3.Distance(last, last = view.Pet.Position);
        }
        VirtualInput.SetAxis(VirtualInput.Horizontal, 0f);
        Vector3 went = view.Pet.Position - from;
        output.WriteLine($"{scene}: {went.Length():0.00} m across of {path:0.00} m walked, the view turned {view.Orbit.LookAngle - yaw:0.0} degrees");
        Assert.True(path > 2f, $"the pet walked only {path:0.00} m");
        Assert.True(went.X * side > 0.9f * path, $"the pet went {went} for {path:0.00} m walked: not straight to its {(side < 0 ? "left" : "right")}");
        Assert.InRange(view.Orbit.LookAngle - yaw, -3f, 3f);
        Assert.Empty(rt.Capture.Errors);
    }
}
