/*
 * Assembles the objects a gameplay test needs and keeps references to those it drives or asserts
 * on. Open registers three scenes and loads GamePlay, whose builder calls Build on the fixture.
 * Build makes the activities and the pet first, then the managers with their references, and the
 * HUD last if it is wanted. Loading GamePlay again runs Build once more, and the fields then point
 * at the new scene's objects.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests;

/// <summary>
/// A small gameplay scene built the way the real builders do: managers, a HUD with just the
/// parts the tests look at, a pet, and a container of activities.
/// </summary>
sealed class GameplayFixture
{
    public GameManager Game = null!;
    public SaveManager Save = null!;
    public UIManager Hud = null!;
    public ActivityManager Activities = null!;
    public AudioManager Audio = null!;
    public TimeManager Clock = null!;
    public Light Sun = null!;
    public Text CashLabel = null!;
    public Text RewardLabel = null!;
    public Text TimerLabel = null!;
    /// <summary>
    /// Levels[i] holds the object named "Level" + (i + 1), so Levels[0] is Level1.
    /// </summary>
    public GameObject[] Levels = [];
    public GameObject Pet = null!;
    public GameObject OnFoot = null!;
    public GameObject InCar = null!;
    /// <summary>
    /// Made with the fixture and not in Build, so the clip and the skins below stay the same
    /// instances when the scene is built again.
    /// </summary>
    public AudioClip Fanfare = new("Fanfare", new float[4410]);
    public Texture2D[] Skins = [new Texture2D(2, 2, "Skin0"), new Texture2D(2, 2, "Skin1")];
    public MeshRenderer Body = null!;

    /// <summary>Registers "GamePlay", "GamePlay1" and "MainMenu" and opens "GamePlay".</summary>
    public static GameplayFixture Open(EngineRuntime rt, int activities = 3, Action<Activity, int>? level = null, bool withHud = true)
    {
        // Created before the scenes are registered because the GamePlay builder fills this very
        // instance. LoadNow runs that builder before it returns, so the caller gets a fixture that
        // is ready to use.
        var f = new GameplayFixture();
        // The menu and GamePlay1 hold one object each, enough for a test to see that the game got
        // there.
        rt.Scenes.Register("MainMenu", _ => new GameObject("Menu"));
        rt.Scenes.Register("GamePlay", _ => f.Build(activities, level, withHud));
        rt.Scenes.Register("GamePlay1", _ => new GameObject("DogTown"));
        rt.Scenes.LoadNow("GamePlay");
        return f;
    }

    /// <summary>
    /// Gives a manager an object of its own, named after its type. Its references can only be
    /// assigned after this returns, which Build does while the scene is still being built.
    /// </summary>
    static T Manager<T>() where T : Behaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    void Build(int activities, Action<Activity, int>? level, bool withHud)
    {
        // Listeners and activities come before the managers in the scene on purpose: the
        // managers' creation order must not depend on where designers put them.
        var container = new GameObject("Activities");
        Levels = new GameObject[activities];
        for (int i = 0; i < activities; i++)
        {
            // Parented to the container, which is all that the ActivityManager is given further
            // down.
            var go = new GameObject("Level" + (i + 1), container.Transform);
            Activity a = go.AddComponent<Activity>();
            // Lets a test set up an activity by its zero-based index, before any manager exists.
            level?.Invoke(a, i);
            Levels[i] = go;
        }

        Pet = new GameObject("Pet") { Tag = "Player" };
        Pet.AddComponent<Rigidbody>();
        Pet.AddComponent<CapsuleCollider>();
        Pet.AddComponent<PlayerInput>();
        Pet.AddComponent<PlayerMovement>();
        Animator anim = Pet.AddComponent<Animator>();
        // The renderer sits on a child, and that child is the only PlayerMesh entry handed to the
        // GameManager.
        Body = new GameObject("Body", Pet.Transform).AddComponent<MeshRenderer>();
        Body.Material = new Material("Fur");

        Game = Manager<GameManager>();
        Game.Player = anim;
        Game.PlayerMesh = [Body.GameObject];
        Game.PlayerTexture = Skins;
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>();
        Game.Car = car.AddComponent<CarController>();
        Save = Manager<SaveManager>();
        CashLabel = Ui.Create<Text>("Cash");
        Save.Cashtxt = [CashLabel];
        Manager<CameraManager>().GamePlayCamera = new GameObject("Camera").AddComponent<Camera>();
        Manager<DialogueManager>();
        Manager<TimelineManager>();
        Manager<WardrobeManager>();
        Manager<TapManager>();
        Audio = Manager<AudioManager>();
        Audio.GameObject.AddComponent<AudioSource>();
        Audio.ActivityCompleteClip = Fanfare;
        Clock = Manager<TimeManager>();
        Sun = new GameObject("Sun").AddComponent<Light>();
        Clock.MainLight = Sun;
        Activities = Manager<ActivityManager>();
        Activities.Activities = container;
        // Without the HUD there is no UIManager in the scene, and Hud, RewardLabel, TimerLabel,
        // OnFoot and InCar stay null. CashLabel is set either way.
        if (withHud) BuildHud();
    }

    void BuildHud()
    {
        Hud = Manager<UIManager>();
        Transform canvas = Ui.CreateCanvas("HUD").Transform;
        var panel = Ui.Create("CompletePanel", canvas);
        // This panel and the loading, alert and fail panels start hidden, so a test that finds one
        // active knows something opened it.
        panel.SetActive(false);
        Hud.ActivityCompletePanel = panel;
        RewardLabel = Ui.Create<Text>("Reward", panel.Transform);
        Hud.ActivityCompleteCashTxt = RewardLabel;
        Image star = Ui.Create<Image>("Star", panel.Transform);
        // Hidden twice over: its panel is inactive and the image itself is disabled, so showing
        // the panel alone does not show the star.
        star.Enabled = false;
        Hud.Star = star;
        TimerLabel = Ui.Create<Text>("Clock", canvas);
        Hud.TimerTxt = TimerLabel;
        // One object stands for each set of controls, enough to see whether the walking or the
        // driving set is up.
        OnFoot = Ui.Create("Joystick", canvas);
        InCar = Ui.Create("Pedals", canvas);
        Hud.PlayerControls = [OnFoot];
        Hud.CarControls = [InCar];
        var loading = Ui.Create("Loading", canvas);
        loading.SetActive(false);
        Hud.Loading = loading;
        Hud.LoadingSlider = Ui.Create<Image>("Bar", loading.Transform);
        var alert = Ui.Create("Alert", canvas);
        alert.SetActive(false);
        Hud.AlertPanel = alert;
        Hud.AlertMsgText = Ui.Create<Text>("AlertText", alert.Transform);
        Hud.AlertPanelActionButton = Ui.Create<Button>("AlertAction", alert.Transform);
        var fail = Ui.Create("Fail", canvas);
        fail.SetActive(false);
        Hud.failPanel = fail;
    }

    /// <summary>
    /// Takes an index from 0 to one less than the number of activities. The result is not null
    /// because Build puts an Activity on each level.
    /// </summary>
    public Activity Level(int i) => Levels[i].GetComponent<Activity>()!;
}
