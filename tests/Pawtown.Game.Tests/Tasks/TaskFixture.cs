using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

/// <summary>
/// The gameplay fixture with the task parts of the HUD: the shared slider (0..10), the tap button,
/// an action button, an actor, and the three button pictures. Elements are placed by their
/// lower-left corner in screen pixels; input goes in as fingers.
/// </summary>
sealed class TaskFixture
{
    public const float Dt = 1 / 60f;
    public static readonly Vector2 TapAt = new(1100, 150);
    public static readonly Vector2 ActionAt = new(1100, 350);

    public readonly Sprite[] Pictures = [new(new Texture2D(2, 2, "hand"), "hand"), new(new Texture2D(2, 2, "door"), "door"), new(new Texture2D(2, 2, "car"), "car")];

    public EngineRuntime Rt = null!;
    public ScriptedInputBackend Input = null!;
    public GameplayFixture Game = null!;
    public Canvas Canvas = null!;
    public Slider Slider = null!;
    public Button TapButton = null!;
    public Button ActionButton = null!;
    public AnimationTaskManager Tasks = null!;
    public Animator Actor = null!;
    public Transform ActorSpot = null!;

    public static TaskFixture Open(EngineRuntime rt, bool withSlider = true)
    {
        Prefs.SetInt("IsFirst", 1);
        var f = new TaskFixture { Rt = rt, Input = ScriptedInputBackend.Attach(rt) };
        f.Game = GameplayFixture.Open(rt);
        f.Game.Hud.ActionButtonSprite = [null, .. f.Pictures];
        f.Canvas = Ui.CreateCanvas("TaskHud", 20);

        var sliderGo = Ui.Create("TaskSlider", f.Canvas.Transform);
        sliderGo.Rect().Place(Vector2.Zero, new Vector2(440, 600), new Vector2(400, 40));
        f.Slider = sliderGo.AddComponent<Slider>();
        f.Slider.MaxValue = 10f;
        f.TapButton = Box("TapButton", f.Canvas.Transform, TapAt, 120).GameObject.AddComponent<Button>();
        f.TapButton.GameObject.SetActive(false);
        f.ActionButton = Box("ActionButton", f.Canvas.Transform, ActionAt, 120).GameObject.AddComponent<Button>();
        f.ActionButton.GameObject.SetActive(false);

        // Hidden while it is set up, as a scene builder does, so it sees its slider when it wakes.
        var managerGo = new GameObject("AnimationTaskManager");
        managerGo.SetActive(false);
        f.Tasks = managerGo.AddComponent<AnimationTaskManager>();
        if (withSlider) f.Tasks.TaskSlider = f.Slider;
        managerGo.SetActive(true);

        var actor = new GameObject("Door");
        actor.Transform.Position = new Vector3(3, 0, 5);
        f.Actor = actor.AddComponent<Animator>();
        f.ActorSpot = new GameObject("DoorSpot", actor.Transform).Transform;
        rt.Step(Dt);
        return f;
    }

    /// <summary>An image whose centre is at <paramref name="center"/>.</summary>
    public static Image Box(string name, Transform parent, Vector2 center, float size)
    {
        Image img = Ui.Create<Image>(name, parent);
        img.Rect().Place(Vector2.Zero, center - new Vector2(size / 2), new Vector2(size, size));
        return img;
    }

    public AnimationTask Task(string name = "PushDoor")
    {
        AnimationTask t = new GameObject(name).AddComponent<AnimationTask>();
        t.TapButton = TapButton;
        t.Actor = Actor;
        t.ActorPosition = ActorSpot;
        return t;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Rt.Step(Dt);
    }

    /// <summary>A finger down for one frame and lifted in the next.</summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        Input.TouchDown(finger, at);
        Rt.Step(Dt);
        Input.TouchUp(finger);
        Rt.Step(Dt);
    }

    public bool Focusing => CameraManager.Instance!.IsFocusing;
}
