/*
 * Tests which boxes an indoor area's walls hide from a camera. Room builds the area with its
 * single opening, and Looking places a camera, calls Begin with the view-projection matrix, the
 * eye and the areas, and returns the culler ready for Hides. Begin has to come first, because it
 * supplies the view that Hides judges against.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Rendering;

// Culling is plain maths on the camera's matrices: no window needed.
public class IndoorCullingTests
{
    // A 10 x 3 x 10 m room round the origin with a 1.2 m doorway in its +Z wall.
    static IndoorArea Room()
    {
        var go = new GameObject("room");
        IndoorArea a = go.AddComponent<IndoorArea>();
        a.Center = new Vector3(0, 1.5f, 0);
        a.Size = new Vector3(10, 3, 10);
        a.Openings.Add(IndoorOpening.InWallAlongX(new Vector3(0, 0, 5), 1.2f, 2.2f));
        return a;
    }

    static IndoorCulling Looking(Vector3 eye, float yaw, IndoorArea room)
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(eye, Quat.Euler(0, yaw, 0));
        var c = new IndoorCulling();
        // View comes before projection because these matrices transform row vectors; the reverse
        // order would give a wrong frustum.
        c.Begin(cam.ViewMatrix * cam.ProjectionMatrix, eye, [room]);
        return c;
    }

    static Bounds Box(float x, float z, float size = 2f) => new(new Vector3(x, 1, z), new Vector3(size, 2, size));

    /// <summary>
    /// From the centre, the doorway is 0.6 m to either side at 5 m, so at z = 20 it shows about 2.4
    /// m either side. Box(0, 20) falls within that, while Box(12, 20) starts at x = 11 and is
    /// hidden. The big box has its centre far outside but reaches back to x = -2.5, so it must
    /// stay.
    /// </summary>
    public static TheoryData<string, Vector3, float, Bounds, bool> Cases() => new()
    {
        // what, eye, yaw, box, hidden
        { "straight out through the doorway", new Vector3(0, 1.2f, 0), 0f, Box(0, 20), false },
        { "beyond the wall beside the doorway", new Vector3(0, 1.2f, 0), 0f, Box(12, 20), true },
        { "outside, behind the camera's back wall", new Vector3(0, 1.2f, 0), 0f, Box(0, -20), true },
        { "inside the room", new Vector3(0, 1.2f, 0), 0f, Box(3, 3), false },
        { "poking into the room through a wall", new Vector3(0, 1.2f, 0), 90f, Box(5.5f, 0), false },
        { "looking away from the only doorway", new Vector3(0, 1.2f, 0), 180f, Box(0, -20), true },
        { "a big box that spans the doorway's view", new Vector3(0, 1.2f, 0), 0f, new Bounds(new Vector3(20, 1, 30), new Vector3(45, 2, 4)), false },
        { "outdoors nothing is left out", new Vector3(0, 1.2f, 12), 0f, Box(12, 20), false },
        { "standing in the doorway it may all show", new Vector3(0, 1.2f, 4.95f), 0f, Box(12, 20), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_walls_hide_only_what_no_opening_shows(string what, Vector3 eye, float yaw, Bounds box, bool hidden)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        IndoorArea room = Room();
        IndoorCulling c = Looking(eye, yaw, room);
        Assert.True(hidden == c.Hides(box), what);
        // Area names the room the eye is in and is null outdoors; z = 4.95 still counts as inside
        // because the wall stands at 5.
        Assert.Equal(room.Contains(eye) ? room : null, c.Area);
    }

    [Fact]
    public void A_switched_off_area_culls_nothing()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        IndoorArea room = Room();
        room.Enabled = false;
        // The same eye, yaw and box are hidden in the cases above, so only the Enabled flag can
        // change the answer.
        Assert.False(Looking(new Vector3(0, 1.2f, 0), 0f, room).Hides(Box(12, 20)));
    }
}
