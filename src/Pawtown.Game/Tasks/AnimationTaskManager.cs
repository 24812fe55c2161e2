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

    // The targets of the taps' slider motions, oldest first, all moved by one routine (a routine
    // per tap cost an allocation per tap); kept so a new task starts without the last one's leftovers.
    readonly List<float> m_SliderTargets = new();
    Routine? m_SliderMotion;
    // Kept and taken over again by the next task: a task makes no new routine objects.
    [NotCloned] Routine? m_SlowDown, m_Completion;

    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            m_SliderTargets.Add(value);
            if (m_SliderMotion is null || m_SliderMotion.Finished) StartRoutine(ref m_SliderMotion, MoveSlider());
            else StepMotion(m_SliderTargets.Count - 1);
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
        StartRoutine(ref m_SlowDown, SlowDown(m_animator, timer));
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
    IEnumerator<Wait> MoveSlider()
    {
        // A new motion takes its first step when its tap comes; from then on one step a frame each.
        for (int i = 0; i < m_SliderTargets.Count && TaskSlider.IsAlive(); i++)
            if (!StepMotion(i)) i--;
        while (m_SliderTargets.Count > 0 && TaskSlider.IsAlive())
        {
            yield return Wait.Frame;
            for (int i = 0; i < m_SliderTargets.Count && TaskSlider.IsAlive(); i++)
                if (!StepMotion(i)) i--;
        }
    }

    // One frame of motion i: false when it had arrived and is gone from the list.
    bool StepMotion(int i)
    {
        float target = m_SliderTargets[i];
        if (Mathx.Approximately(TaskSlider!.Value, target))
        {
            m_SliderTargets.RemoveAt(i);
            return false;
        }
        TaskSlider.Value = Mathx.MoveTowards(TaskSlider.Value, target, Time.DeltaTime);
        return true;
    }

    /// <summary>Runs on every change of the slider's value.</summary>
    public void CheckTask()
    {
        if (!TaskSlider.IsAlive() || !Mathx.Approximately(TaskSlider.Value, TaskSlider.MaxValue)) return;
        StopAllRoutines();
        m_SliderTargets.Clear();
        StartRoutine(ref m_Completion, Complete(k_CompleteDelay));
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
        if (m_SliderMotion is not null) StopRoutine(m_SliderMotion);
        m_SliderTargets.Clear();
    }
}
