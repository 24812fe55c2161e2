using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// A gameplay scene of one mode (0 cat, 1 dog): the managers, the world, the pet, the HUD and
/// the mode's activities.
/// </summary>
public static class GamePlayScene
{
    public static void Build(Scene scene, int mode)
    {
        Light sun = World.Sun(new Vector3(50, -30, 0));
        Camera cam = World.Camera(new Vector3(0, 4.5f, -9f), new Vector3(0, 1f, 2f), "GamePlayCamera");
        BuildTown(scene, mode);

        var managers = new GameObject("Managers");
        T Manager<T>() where T : Behaviour, new() => new GameObject(typeof(T).Name, managers.Transform).AddComponent<T>();

        Manager<CameraManager>().GamePlayCamera = cam;
        Manager<DialogueManager>();
        Manager<TimelineManager>();
        Manager<WardrobeManager>();
        Manager<TapManager>();
        Manager<AnimationTaskManager>();
        Manager<CustomizationManager>();
        Manager<PuzzleManager>();
        Manager<TimeManager>().MainLight = sun;
        AudioManager audio = Manager<AudioManager>();
        AudioSource source = audio.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
    }

    /// <summary>The one place the town is put into a gameplay scene: both modes play in the same town.</summary>
    static void BuildTown(Scene scene, int mode)
    {
        TownBuilder.Build();
    }
}
