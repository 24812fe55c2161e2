using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Lists the activities under the container, shows the one whose index is stored, moves the
/// stored index on and unlocks the next level.
/// </summary>
[ExecutionOrder(-900)]
public class ActivityManager : Behaviour
{
    public static ActivityManager? Instance;

    public GameObject? Activities;
    public GameObject[] Activity = [];
    public Activity? CurrentACtivity;
    public SaveManager? saveManager;
    /// <summary>Where the player goes once the stored index is past the last activity.</summary>
    public string AfterLastActivityScene = "MainMenu";

    public override void Awake()
    {
        if (!Singleton.IsLiving(Instance)) Instance = this;
    }

    /// <summary>Fifth of the managers at scene start.</summary>
    public void Init()
    {
        saveManager = SaveManager.Instance;
        GetActivites();
        NextActivity();
    }

    public void GetRefferences() => saveManager = SaveManager.Instance;

    public void GetActivites()
    {
        if (!Activities.IsAlive())
        {
            Debug.LogWarning("No Activities Container", this);
            Activity = [];
            return;
        }
        Transform container = Activities.Transform;
        Activity = new GameObject[container.ChildCount];
        for (int i = 0; i < Activity.Length; i++) Activity[i] = container.GetChild(i).GameObject;
    }

    /// <summary>True when the stored index names one of this scene's activities.</summary>
    public bool HasStoredActivity()
    {
        int k = Prefs.GetInt("Activity", 0);
        return k >= 0 && k < Activity.Length;
    }

    public void NextActivity()
    {
        if (!saveManager.IsAlive())
        {
            Debug.LogWarning("No SaveManager For Activities", this);
            return;
        }
        for (int i = 0; i < Activity.Length; i++)
            if (Activity[i].IsAlive()) Activity[i].SetActive(false);
        if (!HasStoredActivity())
        {
            LeaveAfterLastActivity();
            return;
        }
        Activity[saveManager.Activity].SetActive(true);
        CurrentACtivity = Activity[saveManager.Activity].GetComponent<Activity>();
    }

    public void NextActivityLoad()
    {
        if (!saveManager.IsAlive())
        {
            Debug.LogWarning("No SaveManager For Activities", this);
            return;
        }
        saveManager.Activity = saveManager.Activity + 1;
        NextActivity();
    }

    public void NextActvityPref()
    {
        SaveManager? save = saveManager.IsAlive() ? saveManager : SaveManager.Instance;
        if (save.IsAlive()) save.Activity = save.Activity + 1;
        else Prefs.SetInt("Activity", Prefs.GetInt("Activity", 0) + 1);
    }

    /// <summary>Opens the next level when the current one is the highest open one; replays unlock nothing.</summary>
    public void NexActivityUnlock()
    {
        int mode = Prefs.GetInt("Modes", 0);
        string key;
        if (mode == 0) key = "UnlockedLevels";
        else if (mode == 1) key = "UnlockedLevels1";
        else return;
        int unlocked = Prefs.GetInt(key, 0);
        if (unlocked == Prefs.GetInt("Activity", 0)) Prefs.SetInt(key, unlocked + 1);
    }

    public void NexActivityUnlock(int i) => Prefs.SetInt("Activity", i);

    /// <summary>Shows a random activity over the current one; the one shown before stays shown.</summary>
    public void RandomLevel()
    {
        if (Activity.Length == 0)
        {
            Debug.LogWarning("No Activities For RandomLevel", this);
            return;
        }
        int k = Rng.Range(0, Activity.Length);
        Prefs.SetInt("Activity", k);
        if (Activity[k].IsAlive()) Activity[k].SetActive(true);
    }

    public void CurrentActivityFailed()
    {
        if (!CurrentACtivity.IsAlive())
        {
            Debug.LogWarning("No Current Activity", this);
            return;
        }
        CurrentACtivity.OnFailed?.Invoke();
    }

    void LeaveAfterLastActivity()
    {
        // Past the last level, or a stored index this scene does not have: nothing is left to
        // play here, so the player goes on instead of standing in an empty town.
        Debug.LogWarning("No Activity " + Prefs.GetInt("Activity", 0) + " In Scene, Going To " + AfterLastActivityScene, this);
        CurrentACtivity = null;
        if (Singleton.IsLiving(UIManager.Instance)) UIManager.Instance!.SceneLoad(AfterLastActivityScene);
        else EngineRuntime.Current.Scenes.LoadScene(AfterLastActivityScene);
    }
}
