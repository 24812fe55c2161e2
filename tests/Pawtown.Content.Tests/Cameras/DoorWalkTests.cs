using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Xunit.Abstractions;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Cameras;

public class DoorWalkTests
{
    readonly ITestOutputHelper m_Output;

    public DoorWalkTests(ITestOutputHelper output) => m_Output = output;

    const float Frame = 1f / 60f;

    /// <summary>The most a frame may move the camera, metres.</summary>
    const float MostMove = 0.3f;

    /// <summary>
    /// Each pet walks in through every door of the town with the keys, the orbit camera following,
    /// turns the view round inside and walks out again: on no frame is the camera inside a wall or
    /// a door leaf, or on the far side of one from the pet, and the view never jumps: a frame moves
    /// the camera no more than the walk and the turn account for (a leaf swinging shut across the
    /// view, or a corner the turn brings into the way, used to throw it in by metres at once).
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Walking_in_and_out_of_every_door_the_camera_stays_on_the_pets_side(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        var input = ScriptedInputBackend.Attach(rt);
        var view = new PetView();
        List<SwingDoor> doors = EngineObject.FindObjectsOfType<SwingDoor>();
        Assert.True(doors.Count >= 5, "the town has " + doors.Count + " doors");
        var faults = new List<string>();
        int frames = 0;
        Vector3 lastCam = default;
        var moves = new List<(float Move, string Where)>();
        void Track(string where)
        {
            Vector3 cam = view.Camera.Transform.Position;
            moves.Add((Vector3.Distance(cam, lastCam), where));
            lastCam = cam;
        }
        foreach (SwingDoor door in doors)
        {
            Vector3 centre = door.Transform.Position, outward = door.Transform.Forward;
            float Out() => Vector3.Dot(view.Pet.Position - centre, outward);
            float inward = door.Transform.EulerAngles.Y + 180f;
            view.Place(rt, centre + outward * 1.9f, inward, view.Orbit.StartTilt);
            lastCam = view.Camera.Transform.Position;

            bool Walk(string leg, Func<bool> there)
            {
                input.Press(KeyCode.W);
                for (int i = 0; i < 480 && !there(); i++)
                {
                    rt.Step(Frame);
                    frames++;
                    Track($"{door.GameObject.Name}, {leg}, frame {i}");
                    if (view.Fault() is { } f) faults.Add($"{door.GameObject.Name}, {leg}, frame {i}: {f}");
                }
                input.Release(KeyCode.W);
                return there();
            }

            void Stand(string what, int count)
            {
                for (int i = 0; i < count; i++)
                {
                    rt.Step(Frame);
                    frames++;
                    Track($"{door.GameObject.Name}, {what}, frame {i}");
                    if (view.Fault() is { } f) faults.Add($"{door.GameObject.Name}, {what}, frame {i}: {f}");
                }
            }

            // In far enough for the camera to pass the doorway; the door shuts behind.
            Assert.True(Walk("in", () => Out() < -3.5f), $"{door.GameObject.Name}: the pet did not get in (at {Out():0.0} m)");
            Stand("the door shutting", 90);
            // Turn the view round to face the way out, as a player would.
            input.Press(KeyCode.L);
            Stand("turning round", 72);
            input.Release(KeyCode.L);
            Assert.True(Walk("out", () => Out() > 1.9f), $"{door.GameObject.Name}: the pet did not get out (at {Out():0.0} m)");
        }
        m_Output.WriteLine($"{scene}: {doors.Count} doors, {frames} frames, {faults.Count} bad");
        foreach (string f in faults) m_Output.WriteLine(f);
        // Walking moves the camera a few centimetres a frame and the view turning 2.5 degrees 15.
        var jumps = moves.Where(m => m.Move > MostMove).Select(m => $"{m.Where}: the camera moved {m.Move:0.00} m").ToList();
        var largest = moves.MaxBy(m => m.Move);
        m_Output.WriteLine($"largest move in a frame {largest.Move:0.000} m ({largest.Where}); {jumps.Count} over {MostMove} m");
        foreach (string j in jumps) m_Output.WriteLine(j);
        Assert.Empty(faults);
        Assert.Empty(jumps);
        Assert.Empty(rt.Capture.Errors);
    }
}
