using System.Numerics;
using System.Reflection;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>
/// The gameplay town with the level's doings put away and the pet set down on one marker, facing
/// what is there, the orbit camera behind it: "CatAt.Kitchen", "DogAt.Bowl". "CatWalksIn" walks
/// the cat in at a run through the home's front door with the camera following, takes its own
/// pictures at set points of the way (<see cref="PetPlacer.WalkShots"/>, written into the data
/// folder) and closes the game after the last. For looking at the camera's views in the real
/// window, and for the window tests that photograph them.
/// </summary>
public static class PetAtScene
{
    public const string WalkIn = "CatWalksIn";

    /// <summary>The walk-in's picture taken <paramref name="index"/>th, in the data folder.</summary>
    public static string WalkShotName(int index) => $"walk-in-{index}.png";

    /// <summary>Spots worth a look that no marker names: where, and the way the pet faces.</summary>
    public static readonly Dictionary<string, (Vector3 At, float Heading)> Spots = new()
    {
        // A metre in front of the west road block, its back to it: the view looks over the block.
        ["WestRoadBlock"] = (new Vector3(-TownPlan.EdgeX + 1.7f, 0f, 5.5f), 90f),
        // Backed up against the living room's wall to the bedroom, beside the bedroom door.
        ["LivingRoomWall"] = (new Vector3(-36.25f, 0f, 18.24f), 180f),
    };

    public static void Register(SceneManager scenes)
    {
        foreach (FieldInfo f in typeof(TownMarkers).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not string marker) continue;
            scenes.Register("CatAt." + marker, s => Build(s, 0, marker, walk: false));
            scenes.Register("DogAt." + marker, s => Build(s, 1, marker, walk: false));
        }
        foreach (string spot in Spots.Keys)
        {
            scenes.Register("CatAt." + spot, s => Build(s, 0, spot, walk: false));
            scenes.Register("DogAt." + spot, s => Build(s, 1, spot, walk: false));
        }
        scenes.Register(WalkIn, s => Build(s, 0, TownMarkers.HomeDoor, walk: true));
    }

    static void Build(Scene scene, int mode, string marker, bool walk)
    {
        Prefs.SetInt("Modes", mode);
        GamePlayScene.Build(scene, mode);
        var placer = new GameObject("Pet placer").AddComponent<PetPlacer>();
        placer.Marker = marker;
        placer.Walk = walk;
    }
}

/// <summary>
/// Puts the level away and the pet on its marker once the scene has started; then, if asked,
/// walks it forward, photographing the view as it passes each of <see cref="WalkShots"/>.
/// </summary>
public sealed class PetPlacer : Behaviour
{
    public string Marker = TownMarkers.PetSpawn;
    public bool Walk;

    /// <summary>
    /// Where the walk takes its pictures: metres past the marker along its facing (the front
    /// door's marker stands 1.1 m before the door). Taken where the pet is, not when, so a slow
    /// machine photographs the same places as a fast one.
    /// </summary>
    public float[] WalkShots = [0f, 1.1f, 2.3f];

    /// <summary>
    /// Then the pet stops and is held at each of these in turn (metres past the marker) for one
    /// more picture: at the first, out of the door's reach with the camera still outside, once it
    /// has stood <see cref="StandFor"/> seconds (the door waits open for the camera); at the
    /// second, far enough in for the camera to be through, once the door has shut behind them.
    /// </summary>
    public float[] Stops = [3.1f, 6.2f];
    public float StandFor = 1.5f;

    /// <summary>Game seconds the walk may take before it gives up, says so and closes the game.</summary>
    public float WalkLimit = 20f;

    /// <summary>How many pictures the walk takes in all.</summary>
    public int ShotCount => WalkShots.Length + Stops.Length;

    bool m_Walking;
    Vector3 m_From, m_Along;
    int m_NextShot;
    int m_ShotsWritten;
    float m_WalkTime;
    float m_ShutFor;
    float m_StoodFor;
    SwingDoor? m_Door;

    public override void Start() => StartRoutine(Place());

    IEnumerable<Wait> Place()
    {
        // The managers start on the first frame; the level's start-up list waits for its delay.
        yield return Wait.Frame;
        ActivityManager? activities = ActivityManager.Instance;
        if (activities.IsAlive())
            foreach (GameObject a in activities.Activity) if (a.IsAlive()) a.SetActive(false);
        CameraManager? cameras = CameraManager.Instance;
        GameObject? town = EngineRuntime.Current.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == "Town");
        Transform? spot = town?.Transform.Find("Markers/" + Marker);
        if (spot is null && town is not null && PetAtScene.Spots.TryGetValue(Marker, out var extra))
        {
            spot = new GameObject(Marker, town.Transform).Transform;
            spot.SetPositionAndRotation(extra.At, Quat.Euler(0f, extra.Heading, 0f));
        }
        if (!cameras.IsAlive() || GameManager.Instance?.Player is not { } pet || spot is null)
        {
            Debug.LogError("Cannot put the pet on " + Marker);
            yield break;
        }
        cameras.Focus(false);
        // Walking in starts a few steps back from the door.
        Vector3 at = spot.Position - (Walk ? spot.Forward * 2.5f : Vector3.Zero) + new Vector3(0, 0.02f, 0);
        Quaternion facing = Quat.Euler(0, spot.EulerAngles.Y, 0);
        if (pet.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = at;
            body.Rotation = facing;
            body.Velocity = Vector3.Zero;
        }
        pet.Transform.SetPositionAndRotation(at, facing);
        if (cameras.MainCamera is { } orbit)
        {
            orbit.Transform.Position = at;
            orbit.SetView(spot.EulerAngles.Y, orbit.StartTilt);
        }
        cameras.WallProtector?.Snap();
        m_Walking = Walk;
        m_From = spot.Position;
        m_Along = Vector3.Normalize(new Vector3(spot.Forward.X, 0f, spot.Forward.Z));
        // At a run: in through the door in a couple of seconds.
        if (Walk) VirtualInput.SetButtonDown(VirtualInput.Run);
    }

    public override void Update()
    {
        if (!m_Walking) return;
        m_WalkTime += Time.DeltaTime;
        if (m_WalkTime > WalkLimit)
        {
            m_Walking = false;
            Debug.LogError($"The walk-in took {m_NextShot} of {ShotCount} pictures in {WalkLimit:0} s");
            Application.Quit();
            return;
        }
        if (GameManager.Instance?.Player is not { } pet || m_NextShot >= ShotCount) return;
        float along = Vector3.Dot(pet.Transform.Position - m_From, m_Along);
        if (m_NextShot < WalkShots.Length)
        {
            VirtualInput.SetAxis(VirtualInput.Vertical, 1f);
            if (along >= WalkShots[m_NextShot]) TakeShot(along);
            return;
        }
        int stop = m_NextShot - WalkShots.Length;
        float stopAt = Stops[stop];
        if (along < stopAt)
        {
            VirtualInput.SetAxis(VirtualInput.Vertical, 1f);
            m_StoodFor = 0f;
            return;
        }
        VirtualInput.SetAxis(VirtualInput.Vertical, 0f);
        // Held on the stop: a slow machine's long frames would otherwise carry it on past it.
        Vector3 hold = m_From + m_Along * stopAt;
        hold.Y = pet.Transform.Position.Y;
        if (pet.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = hold;
            body.Velocity = Vector3.Zero;
        }
        pet.Transform.Position = hold;
        m_StoodFor += Time.DeltaTime;
        m_Door ??= EngineObject.FindObjectsOfType<SwingDoor>().MinBy(d => Vector3.Distance(d.Transform.Position, m_From));
        m_ShutFor = m_Door?.IsShut == true ? m_ShutFor + Time.DeltaTime : 0f;
        bool last = stop == Stops.Length - 1;
        if (last ? m_ShutFor > 0.3f : m_StoodFor >= StandFor) TakeShot(stopAt);
    }

    // The picture of this frame is written once it is drawn; after the last the game closes.
    void TakeShot(float along)
    {
        string path = Path.Combine(EngineRuntime.Current.DataDirectory ?? ".", PetAtScene.WalkShotName(m_NextShot++));
        float camera = CameraManager.Instance?.GamePlayCamera is { } c ? Vector3.Dot(c.Transform.Position - m_From, m_Along) : float.NaN;
        Debug.Log($"Walk-in picture {m_NextShot - 1}: the pet {along:0.00} m past the marker, the camera {camera:0.00} m");
        ScreenCapture.Current.Request(path, (ok, error) =>
        {
            if (!ok) Debug.LogError("The walk-in's picture was not written: " + error);
            if (++m_ShotsWritten == ShotCount || !ok) Application.Quit();
        });
    }
}
