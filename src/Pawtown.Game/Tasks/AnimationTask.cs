using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// One tap task: the player taps its button again and again while its actor performs. Designers
/// start it from an event list; its completion list runs once the shared slider is full.
/// </summary>
public class AnimationTask : Behaviour
{
    public Button? TapButton;
    public ButtonSpriteType Sprite = ButtonSpriteType.None;
    public float TapProgress = 3f;
    public float SlowDownRate = 0.3f;
    public Animator? Actor;
    public Transform? ActorPosition;
    AnimationTaskManager? manager;
    public EventList OnTaskStart = new();
    public EventList OnTaskComplete = new();

    public override void OnEnable() => manager = AnimationTaskManager.Instance;

    public void StartTask()
    {
        // A task started from a list before its object was ever shown has not looked for the manager yet.
        if (!manager.IsAlive()) manager = AnimationTaskManager.Instance;
        if (!manager.IsAlive())
        {
            Debug.LogError("No AnimationTaskManager", this);
            return;
        }
        if (!TapButton.IsAlive())
        {
            Debug.LogError("Button Not Assigned", this);
            return;
        }
        TaskCamera.FocusThis(true, ActorPosition, ShotKind.Tap);
        TapButton.GameObject.SetActive(true);
        TapButton.OnClick.RemoveAllListeners();
        TapButton.OnClick.AddListener(Tap);
        manager.StartTask(Actor, SlowDownRate);
        OnTaskStart.Invoke();

        // The manager runs whichever list it holds; the last task's end-of-task hook leaves it.
        OnTaskComplete.RemoveAllListeners();
        manager.OnTaskComplete?.RemoveAllListeners();
        OnTaskComplete.AddListener(OnEventEnd);
        manager.OnTaskComplete = OnTaskComplete;

        if (Sprite != ButtonSpriteType.None) ActionSprites.Apply(TapButton, Sprite, this);
    }

    /// <summary>The tap button's click.</summary>
    public void Tap()
    {
        if (manager.IsAlive()) manager.Taping(TapProgress);
    }

    /// <summary>Last of the completion list.</summary>
    public void OnEventEnd()
    {
        if (manager.IsAlive() && manager.TaskSlider.IsAlive()) manager.TaskSlider.GameObject.SetActive(false);
        if (TapButton.IsAlive()) TapButton.GameObject.SetActive(false);
    }
}
