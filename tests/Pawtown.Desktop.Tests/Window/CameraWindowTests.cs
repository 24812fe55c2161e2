using Pawtown.Desktop.TestScenes;

namespace Pawtown.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class CameraWindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    /// <summary>
    /// The cat runs in through the home's front door with the camera following; the scene itself
    /// photographs the view where the cat is (before the door, in the doorway, just inside,
    /// standing just inside with the camera still outside, and further in once the door has shut
    /// behind) and closes the game, so a slow machine takes the same pictures as a fast one. None
    /// of them may be one flat surface (a shut door or a wall filling the view).
    /// </summary>
    [WindowFact]
    public void Walking_the_cat_in_through_the_homes_front_door_the_view_is_never_one_flat_colour()
    {
        string dir = GameProcess.TempDir("walk-in");
        var r = GameProcess.Run(Display, ["--scene", PetAtScene.WalkIn, "--data-dir", dir, "--seed", "7"]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        Assert.DoesNotContain(r.Err.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        int shots = new PetPlacer().ShotCount;
        for (int i = 0; i < shots; i++)
        {
            Picture p = Picture.Load(Path.Combine(dir, PetAtScene.WalkShotName(i)));
            Assert.True(p.DistinctColours() >= 12, $"picture {i}: only {p.DistinctColours()} colours");
            // The middle of the picture, clear of the HUD, is where a door or a wall would fill it:
            // one surface there is a colour or two and covers nearly all of it; the pet, a room or
            // a street are many colours, none covering most of it.
            Picture middle = p.Region(p.Width / 4, p.Height / 4, p.Width / 2, p.Height / 2);
            Assert.True(middle.DistinctColours() >= 8, $"picture {i}: the middle of the view has only {middle.DistinctColours()} colours");
            Assert.True(middle.LargestShare() < 0.6, $"picture {i}: one colour fills {middle.LargestShare():P0} of the middle of the view");
        }
    }
}
