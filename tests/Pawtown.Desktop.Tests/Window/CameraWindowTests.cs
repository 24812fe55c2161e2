using Pawtown.Desktop.TestScenes;

namespace Pawtown.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class CameraWindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    /// <summary>
    /// The cat walks in through the home's front door with the camera following; pictures taken
    /// on the path up to the door, in the doorway and inside are never one flat colour (a shut door
    /// or a wall filling the view) and always a drawn scene.
    /// </summary>
    [WindowFact]
    public void Walking_the_cat_in_through_the_homes_front_door_the_view_is_never_one_flat_colour()
    {
        foreach (int frames in new[] { 50, 90, 140 })
        {
            string dir = GameProcess.TempDir("walk-in");
            string shot = Path.Combine(dir, "walk-in.png");
            var r = GameProcess.Run(Display, ["--scene", PetAtScene.WalkIn, "--data-dir", dir, "--frames", frames.ToString(), "--seed", "7", "--screenshot", shot]);
            Assert.True(r.ExitCode == 0, r.Err + r.Out);
            Assert.DoesNotContain(r.Err.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
            Picture p = Picture.Load(shot);
            Assert.True(p.DistinctColours() >= 12, $"frame {frames}: only {p.DistinctColours()} colours");
            // The middle of the picture, clear of the HUD: where a door or a wall would fill it.
            // A shut door or a plain wall there is a colour or two; the pet, a room or a street is many.
            Picture middle = p.Region(p.Width / 4, p.Height / 4, p.Width / 2, p.Height / 2);
            Assert.True(middle.DistinctColours() >= 8, $"frame {frames}: the middle of the picture has only {middle.DistinctColours()} colours");
        }
    }
}
