using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Runs the tap task that is on now: owns the progress slider all tasks share, drops the actor to a
/// crawl on a fixed beat, and brings it back to speed on every tap. The task is done when the
/// slider, which trails the taps, reaches its maximum.
/// </summary>
[ExecutionOrder(-900)]
public class AnimationTaskManager : Behaviour
{
    const float k_SlowSpeed = 0.05f;
    const float k_CompleteDelay = 0.1f;

    static AnimationTaskManager? _Instance;

    public static AnimationTaskManager? Instance => _Instance;

    public Slider? TaskSlider;
    public bool performing = false;
    float progress = 0f;
    /// <summary>The running task's own completion list, the same object, not a copy.</summary>
    public EventList? OnTaskComplete;
    public Animator? CurrentAnimator;

    // Slider motions of the taps, so a new task can start without the last task's leftovers.
    readonly List<Routine> m_SliderMotions = new();

    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            Routine? motion = StartRoutine(MoveSlider(value));
            m_SliderMotions.RemoveAll(static r => r.Finished);
            if (motion is not null && !motion.Finished) m_SliderMotions.Add(motion);
        }
    }

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    public override void OnEnable() => Init();

    void Init()
    {
        if (!TaskSlider.IsAlive())
        {
            Debug.LogError("No Slider", this);
            return;
        }
        TaskSlider.GameObject.SetActive(false);
        // One more check per enabling; a second check for the same change restarts the same completion.
        TaskSlider.OnValueChanged.AddListener(_ => CheckTask());
    }

    /// <summary>Called by the task being started, after the camera has gone to its actor.</summary>
    public void StartTask(Animator? m_animator, float timer)
    {
        if (TaskSlider.IsAlive()) TaskSlider.GameObject.SetActive(true);
        progress = 0f;
        // Taps made while the last task was completing keep pushing the slider to its top; left
        // running they would finish this task on its first tap.
        StopSliderMotions();
        StartRoutine(SlowDown(m_animator, timer));
    }

    IEnumerator<Wait> SlowDown(Animator? m_animator, float timer)
    {
        performing = true;
        CurrentAnimator = m_animator;
        while (performing)
        {
            yield return Wait.ForSeconds(timer);
            if (CurrentAnimator.IsAlive()) CurrentAnimator.Speed = k_SlowSpeed;
        }
    }

    /// <summary>One tap on the task's button.</summary>
    public void Taping(float value)
    {
        if (CurrentAnimator.IsAlive()) CurrentAnimator.Speed = 1f;
        Progress = progress + value;
    }

    /// <summary>
    /// Each motion pulls the slider toward its own target by one unit a second, so quick taps fill
    /// it faster and the slider lags behind the progress.
    /// </summary>
    IEnumerator<Wait> MoveSlider(float target)
    {
        while (TaskSlider.IsAlive())
        {
            if (Mathx.Approximately(TaskSlider.Value, target)) yield break;
            TaskSlider.Value = Mathx.MoveTowards(TaskSlider.Value, target, Time.DeltaTime);
            yield return Wait.Frame;
        }
    }

    /// <summary>Runs on every change of the slider's value.</summary>
    public void CheckTask()
    {
        if (!TaskSlider.IsAlive() || !Mathx.Approximately(TaskSlider.Value, TaskSlider.MaxValue)) return;
        StopAllRoutines();
        m_SliderMotions.Clear();
        StartRoutine(Complete(k_CompleteDelay));
    }

    IEnumerator<Wait> Complete(float delay)
    {
        TaskCamera.FocusThis(false, null);
        performing = false;
        yield return Wait.ForSeconds(delay);
        OnTaskComplete?.Invoke();
        if (CurrentAnimator.IsAlive() && CurrentAnimator.Speed != 1f)
        {
            yield return Wait.Frame;
            if (CurrentAnimator.IsAlive()) CurrentAnimator.Speed = 1f;
        }
    }

    void StopSliderMotions()
    {
        for (int i = 0; i < m_SliderMotions.Count; i++) StopRoutine(m_SliderMotions[i]);
        m_SliderMotions.Clear();
    }
}
