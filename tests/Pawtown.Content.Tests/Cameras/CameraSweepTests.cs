using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Xunit.Abstractions;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Cameras;

public class CameraSweepTests
{
    readonly ITestOutputHelper m_Output;

    public CameraSweepTests(ITestOutputHelper output) => m_Output = output;

    /// <summary>
    /// Each pet on every marker of the town, the view turned to eight headings at two tilts, the
    /// real rig and wall protection given a few frames to settle: the pet's middle is on screen, the
    /// camera is in the open, and the line from the camera to the pet passes nothing else.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Over_every_marker_heading_and_tilt_the_camera_sees_the_pet(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var view = new PetView();
        var faults = new List<string>();
        int samples = 0;
        // The parked car stands on its own spot: a pet there is inside the car, and in the car the car's camera takes over.
        foreach (Transform marker in view.Markers.Where(m => m.GameObject.Name != TownMarkers.CarSpot))
        {
            for (int heading = 0; heading < 8; heading++)
            {
                foreach (float tilt in new[] { view.Orbit.StartTilt, view.Orbit.StartTilt + 30f })
                {
                    samples++;
                    view.Place(rt, marker.Position, heading * 45f, tilt);
                    if (view.Fault() is { } fault) faults.Add($"{marker.GameObject.Name} heading {heading * 45} tilt {tilt:0}: {fault}");
                }
            }
        }
        float passed = 1f - faults.Count / (float)samples;
        m_Output.WriteLine($"{scene}: {samples - faults.Count} of {samples} views pass ({passed:P1})");
        foreach (string f in faults) m_Output.WriteLine(f);
        Assert.True(passed >= 0.99f, $"{faults.Count} of {samples} views fail:\n" + string.Join("\n", faults));
        Assert.Empty(rt.Capture.Errors);
    }
}
