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
        (Town town, Vector3 spawn, Quaternion facing) = BuildTown(scene, mode);
        Camera cam = CameraRig(spawn, facing);

        var managers = new GameObject("Managers");
        T Manager<T>() where T : Behaviour, new() => new GameObject(typeof(T).Name, managers.Transform).AddComponent<T>();

        GameManager game = Manager<GameManager>();
        SaveManager save = Manager<SaveManager>();
        Manager<CameraManager>().GamePlayCamera = cam;
        Manager<DialogueManager>();
        Manager<TimelineManager>();
        // Taps pick hangers only: the pet, walls and furniture in front do not stop the ray.
        Manager<WardrobeManager>().WardrobeMask = new LayerMask(1 << TownLayers.Interactable);
        Manager<TapManager>();
        Manager<AnimationTaskManager>();
        Manager<CustomizationManager>();
        Manager<TimeManager>().MainLight = sun;
        AudioManager audio = Manager<AudioManager>();
        AudioSource source = audio.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        audio.ActivityCompleteClip = Art.Sounds.CompletionJingle;
        audio.ActivityFailedClip = Art.Sounds.FailureSting;
        audio.PetVoice = [Art.Sounds.Meow, Art.Sounds.Bark];
        cam.GameObject.AddComponent<AudioListener>();
        Soundtrack.Cue(MusicContext.Day);
        ActivityManager activities = Manager<ActivityManager>();
        activities.AfterLastActivityScene = FrontendScenes.LevelSelection; // every level done: pick another

        (Animator player, GameObject[] mesh) = ScenePet.Build(mode, spawn + new Vector3(0, 0.02f, 0), facing);
        game.Player = player;
        game.PlayerMesh = mesh;
        game.PlayerTexture = [.. mode == 1 ? Art.Textures.DogSkins : Art.Textures.CatSkins];
        if (town.Markers.TryGetValue(TownMarkers.CarSpot, out Transform? carSpot))
        {
            game.Car = CarPrefab.Build(carSpot.Position, carSpot.Rotation);
            CarPrefab.AddCameraTo(cam.Transform.Root.GameObject, game.Car);
        }

        PetAudio(player.GameObject);
        TownSounds.Build(town);

        // Passers-by, traffic and the park's stray, sent out when the scene starts.
        TownStreetLife.Build(town, cam, player);
        TownSounds.StreetCars();

        // The player's control and cameras: the orbit rig round the gameplay camera, tuned to the pet.
        PlayerRigBuilder.Build(managers, cam, player);

        UIManager hud = HudPrefab.Build(game, save);

        // Story: the dialogue box on the HUD, the cutscenes with their camera, and the fade and skip overlay.
        StoryStage.Build(managers, game, hud, mode);

        // Task pieces of the HUD (tap slider and button, action button, countdown, puzzle panel with its manager).
        TaskHud.Build(hud, managers);

        // Shop: the clothes on the pet and the shop screen, opened by the HUD's clothes button.
        ShopScreen.Build(hud, game, mode);
        // The bedroom wardrobe hangs the shop's own items, so it is built once they are on the pet.
        TownWardrobe.Build(town, hud, player);

        // The desktop's comforts on the HUD: key hints, the way to the goal, the meow or bark, photo mode.
        DesktopHud.Build(hud, game, town, mode, managers);

        var container = new GameObject("Activities");
        activities.Activities = container;
        ModeLevels.Build(mode, new LevelContext(container.Transform, hud, game, activities, town));
    }

    /// <summary>The pet's steps by surface, its jump and landing, and its ears for being indoors.</summary>
    static void PetAudio(GameObject pet)
    {
        PetSounds sounds = pet.AddComponent<PetSounds>();
        sounds.PavementSteps = [.. Art.Sounds.StepsPavement];
        sounds.GrassSteps = [.. Art.Sounds.StepsGrass];
        sounds.FloorSteps = [.. Art.Sounds.StepsFloor];
        sounds.JumpClip = Art.Sounds.JumpUp;
        sounds.LandClip = Art.Sounds.JumpLand;
        pet.AddComponent<IndoorEars>();
    }

    /// <summary>The camera rig behind the pet: root, pivot at head height, the camera below it looking down at the pet.</summary>
    static Camera CameraRig(Vector3 spawn, Quaternion facing)
    {
        var rig = new GameObject("CameraRig");
        rig.Transform.SetPositionAndRotation(spawn, facing);
        var pivot = new GameObject("Pivot", rig.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Camera cam = World.Camera(spawn + Vector3.Transform(new Vector3(0, 1.35f, -2.6f), facing), spawn + Vector3.Transform(new Vector3(0, 0.3f, 0.6f), facing), "GamePlayCamera");
        cam.Transform.SetParent(pivot.Transform, true);
        return cam;
    }

    /// <summary>The one place the town is put into a gameplay scene: both modes play in the same town.</summary>
    static (Town Town, Vector3 Spawn, Quaternion Facing) BuildTown(Scene scene, int mode)
    {
        Town town = TownBuilder.Build();
        return town.Markers.TryGetValue(TownMarkers.PetSpawn, out Transform? spot)
            ? (town, spot.Position, spot.Rotation)
            : (town, TownBuilder.Centre, Quaternion.Identity);
    }
}
