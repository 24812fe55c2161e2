using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The level buttons of the current mode, open up to its highest unlocked level; the chosen level
/// becomes the activity the gameplay scene starts with.
/// </summary>
public class LevelSelection : Behaviour
{
    public GameObject? loading;
    public Text? LoadingText;
    public Slider? LoadingSlider;
    /// <summary>Level buttons in activity order: child 0 the open look, child 1 the lock.</summary>
    public Transform[] levels = [];
    public int selectedLevel = 1;
    public int unlockLevelNum;
    public AsyncOperation? asynLoading;
    public GameObject? LevelPanel;
    public AudioClip? ButtonSound;
    public string scenename = "";

    public override void Start()
    {
        int mode = Prefs.GetInt("Modes", 0);
        string key;
        if (mode == 0) key = "UnlockedLevels";
        else if (mode == 1) key = "UnlockedLevels1";
        else return;

        // The first level is always open.
        if (LevelPanel.IsAlive() && LevelPanel.Transform.ChildCount > 0)
        {
            Transform first = LevelPanel.Transform.GetChild(0);
            first.GameObject.SetActive(true);
            SetChildActive(first, 0, true);
            SetChildActive(first, 1, false);
        }

        int u = Prefs.GetInt(key, 0);
        unlockLevelNum = u;
        Debug.Log("Unlocked Level : " + u);
        for (int a = 0; a <= u && a < levels.Length; a++)
        {
            Transform level = levels[a];
            if (!level.IsAlive()) continue;
            if (level.GetComponent<Button>() is { } button) button.Interactable = true;
            if (level.ChildCount > 0)
            {
                GameObject look = level.GetChild(0).GameObject;
                look.SetActive(true);
                if (look.GetComponent<Image>() is { } image) image.Enabled = true;
            }
            SetChildActive(level, 1, false);
        }
    }

    static void SetChildActive(Transform t, int index, bool active)
    {
        if (index < t.ChildCount) t.GetChild(index).GameObject.SetActive(active);
    }

    public void PlayLevel(int lvl)
    {
        PressButton();
        AdRules.LevelChosen();
        Prefs.SetInt("Activity", lvl);
        // Flushed now: the choice must hold even if the game is closed during the load.
        Prefs.Save();
        LoadingBar.Show(loading, true);
        int mode = Prefs.GetInt("Modes", 0);
        if (mode == 0) scenename = "GamePlay";
        else if (mode == 1) scenename = "GamePlay1";
        StartRoutine(Loading(scenename));
    }

    public void BackButton()
    {
        PressButton();
        LoadingBar.Show(loading, true);
        int mode = Prefs.GetInt("Modes", 0);
        if (mode == 0) scenename = "CharacterSelection";
        else if (mode == 1) scenename = "CharacterSelection1";
        StartRoutine(Loading(scenename));
    }

    public IEnumerator<Wait> Loading(string levelName)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            // A mode this screen has no scenes for, and nothing chosen here before.
            Debug.LogWarning("No Scene For This Mode", this);
            LoadingBar.Show(loading, false);
            yield break;
        }
        AsyncOperation? op = EngineRuntime.Current.Scenes.LoadSceneAsync(levelName);
        if (op is null)
        {
            LoadingBar.Show(loading, false);
            yield break;
        }
        while (!op.IsDone)
        {
            LoadingBar.Set(LoadingSlider, op);
            yield return Wait.Frame;
        }
        yield return Wait.Frame;
    }

    public void PressButton() => LoadingBar.Click(this, ButtonSound);

    public void Adds() => LoadingBar.RequestBreak();
}
