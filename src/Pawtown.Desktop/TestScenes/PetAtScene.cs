using System.Numerics;
using System.Reflection;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>
/// The gameplay town with the level's doings put away and the pet set down on one marker, facing
/// what is there, the orbit camera behind it: "CatAt.Kitchen", "DogAt.Bowl". "CatWalksIn" walks
/// the cat in at a run through the home's front door with the camera following. For looking at the camera's
/// views in the real window, and for the window tests that photograph them.
/// </summary>
public static class PetAtScene
{
    public const string WalkIn = "CatWalksIn";

    public static void Register(SceneManager scenes)
    {
        foreach (FieldInfo f in typeof(TownMarkers).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not string marker) continue;
            scenes.Register("CatAt." + marker, s => Build(s, 0, marker, walk: false));
            scenes.Register("DogAt." + marker, s => Build(s, 1, marker, walk: false));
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

/// <summary>Puts the level away and the pet on its marker once the scene has started; then, if asked, walks it forward.</summary>
public sealed class PetPlacer : Behaviour
{
    public string Marker = TownMarkers.PetSpawn;
    public bool Walk;
    bool m_Walking;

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
        // At a run: in through the door in a couple of seconds.
        if (Walk) VirtualInput.SetButtonDown(VirtualInput.Run);
    }

    public override void Update()
    {
        if (m_Walking) VirtualInput.SetAxis(VirtualInput.Vertical, 1f);
    }
}
