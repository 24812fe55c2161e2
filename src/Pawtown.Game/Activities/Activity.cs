using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// One level. Hidden from its creation; showing it starts it (clock, time of day, start-up list
/// after the start delay). Completion pays its reward on the completion panel; hiding the object
/// ends whatever delay is still pending.
/// </summary>
public class Activity : Behaviour
{
    public int Cash = 100;
    public string? Time = "7:00 AM";
    public TimeSettings? timesetting;
    public float OnInitDelayTimer = 0f;
    public float OnCompleteDelayTimer = 0f;
    public EventList? OnInit = new();
    public EventList? OnComplete = new();
    public EventList? OnFailed = new();
    public UIManager? UI;

    public override void Awake() => GameObject.SetActive(false);

    public override void OnEnable()
    {
        Init();
        StartRoutine(OnActivityInitIEnumerator(OnInitDelayTimer));
    }

    public void Init()
    {
        UI = UIManager.Instance;
        if (UI.IsAlive() && UI.TimerTxt.IsAlive() && Time is not null) UI.TimerTxt.Value = Time;
        else Debug.LogWarning("Null", this);
        if (timesetting is not null)
        {
            if (Singleton.IsLiving(TimeManager.Instance)) TimeManager.Instance!.SetTime(timesetting);
            else Debug.LogWarning("No TimeManager In Scene", this);
        }
        Analytic(GameObject.Name + " Activity Start");
        // A level is under way: ad breaks may come from now on.
        AdRules.LevelChosen();
    }

    /// <summary>Runs the start-up list once more after the start delay.</summary>
    public void OnActivityInit() => StartRoutine(OnActivityInitIEnumerator(OnInitDelayTimer));

    public IEnumerator<Wait> OnActivityInitIEnumerator(float timer)
    {
        // Even a zero delay lands on a later frame, after the managers' start-up.
        yield return Wait.ForSeconds(timer);
        // The opening (a cutscene, a talk) waits for an ad on screen to close, so none plays unseen under it.
        while (AdNetwork.Current.Showing is not null) yield return Wait.Frame;
        OnInit?.Invoke();
    }

    public void ActivityComplete(float delay) => StartRoutine(OnComlpleteIEnumerator(delay));

    public IEnumerator<Wait> OnComlpleteIEnumerator(float delay)
    {
        yield return Wait.ForSeconds(delay);
        ActivityComplete();
    }

    /// <summary>Each call pays the reward again. The next level is unlocked here, with the reward, so quitting on the card keeps both.</summary>
    public void ActivityComplete()
    {
        if (!UI.IsAlive()) UI = UIManager.Instance;
        if (UI.IsAlive()) UI.ActivityComplete(Cash);
        else Debug.LogWarning("No UIManager For Completion", this);
        // Unlocking twice is harmless: it only moves on while the unlocked level is this one.
        if (Singleton.IsLiving(ActivityManager.Instance)) ActivityManager.Instance!.NexActivityUnlock();
        AudioManager? audio = AudioManager.Instance;
        if (Singleton.IsLiving(audio)) audio!.PlayCompletion();
        if (Singleton.IsLiving(GameManager.Instance)) GameManager.Instance!.DoubleXCash = Cash;
        Analytic(GameObject.Name + " Activity Completed");
        OnComplete?.Invoke();
    }

    public void ActivityFailed()
    {
        AudioManager? audio = AudioManager.Instance;
        if (Singleton.IsLiving(audio)) audio!.PlayFailure();
        OnFailed?.Invoke();
    }

    static void Analytic(string msg)
    {
        if (Singleton.IsLiving(GameManager.Instance)) GameManager.Instance!.GoogleAnalytic(msg);
        else Debug.Log(msg);
    }
}
