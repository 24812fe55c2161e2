using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Cameras;

public class BoundaryCameraTests
{
    /// <summary>
    /// The pet right beside the invisible wall round the town (in the gaps behind the road blocks
    /// where the streets leave, and along the south fence), the view turned so the camera hangs
    /// beyond the wall or along it: the wall never pulls the camera in.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Beside_the_town_boundary_the_camera_keeps_its_full_distance(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var view = new PetView();
        float ex = TownPlan.EdgeX - 0.3f, ez = TownPlan.EdgeZ - 0.3f;
        (string Where, Vector3 At, float Heading)[] spots =
        [
            ("east, behind the road block", new Vector3(ex, 0, 0), 270f),
            ("west, behind the road block", new Vector3(-ex, 0, 0), 90f),
            ("north, behind the side street's road block", new Vector3(10f, 0, ez), 180f),
            ("along the south fence", new Vector3(0, 0, -TownPlan.EdgeZ + 0.9f), 90f),
        ];
        foreach (var (where, at, heading) in spots)
        {
            view.Place(rt, at, heading, view.Orbit.StartTilt);
            for (int i = 0; i < 90; i++) rt.Step(1f / 60f);
            Assert.True(view.Protector.CurrentDistance > 0.95f * view.Protector.OriginalDistance,
                $"{where}: the camera is {view.Protector.CurrentDistance:0.00} of {view.Protector.OriginalDistance:0.00} m back");
        }
        Assert.Empty(rt.Capture.Errors);
    }
}
