using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Cameras;

public class PetRigNaNTests
{
    /// <summary>
    /// Ten thousand frames of the pet standing, walking and running while the view turns about it:
    /// no bone of the pet is ever handed a rotation that is not a number (the log says so once;
    /// the count is of every time).
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Turning_the_view_about_a_standing_walking_and_running_pet_never_makes_a_bone_NaN(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var input = ScriptedInputBackend.Attach(rt);
        var view = new PetView();
        var bones = view.Pet.GetComponentsInChildren<Transform>(true).Select(t => t.Name).Distinct().ToList();
        int NaNs() => bones.Sum(b => rt.Log.TimesWarned($"NaN rotation ignored on '{b}'") + rt.Log.TimesWarned($"NaN or infinite position ignored on '{b}'"));

        Vector3 street = view.Markers.First(m => m.GameObject.Name == TownMarkers.Street).Position;
        for (int frame = 0; frame < 10_000; frame++)
        {
            // Round after round: a long stand (what the pet's turn settles over), a walk, a run,
            // the view turning one way then the other all the while.
            int at = frame % 1400;
            input.Release(KeyCode.W);
            input.Release(KeyCode.LeftShift);
            if (at >= 900) input.Press(KeyCode.W);
            if (at >= 1150) input.Press(KeyCode.LeftShift);
            bool left = frame / 300 % 2 == 0;
            input.Release(left ? KeyCode.L : KeyCode.J);
            input.Press(left ? KeyCode.J : KeyCode.L);
            // Back to the open street each round, so no walk ends against a wall.
            if (at == 0) view.Place(rt, street, frame / 1400 * 45f, view.Orbit.StartTilt);
            rt.Step(1f / 60f);
        }
        Assert.Equal(0, NaNs());
        Assert.Empty(rt.Capture.Errors);
    }
}
