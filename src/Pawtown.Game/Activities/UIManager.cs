using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The gameplay HUD: completion panel with reward and star, on-foot and car controls, message
/// panel, loading bar, failure panel, restart and the clothes button.
/// </summary>
[ExecutionOrder(-900)]
public class UIManager : Behaviour
{
    public static UIManager? Instance;

    public CanvasGroup? Controls;
    public GameObject? ActivityCompletePanel;
    public GameObject? AlertPanel;
    public GameObject? Loading;
    public Image? LoadingSlider;
    public float progress = 0f;
    public GameObject? failPanel;
    public Text? ActivityCompleteCashTxt;
    public Text? TimerTxt;
    public Text? Pricetxt;
    public Text? AlertMsgText;
    public Text? LoadingText;
    public Button? AlertPanelActionButton;
    public Sprite?[] ActionButtonSprite = [];
    public Image? Star;
    public GameObject[] PlayerControls = [];
    public GameObject[] CarControls = [];
    public SaveManager? saveManager;
    public AsyncOperation? operation;
    public bool load = false;
    public bool IsPressed = true;
    public Animator? ClothesButtonAnimator;
    public Button? SelectClothes;

    public override void Awake()
    {
        if (!Singleton.IsLiving(Instance)) Instance = this;
    }

    /// <summary>Second of the managers at scene start.</summary>
    public void Init() => saveManager = SaveManager.Instance;

    /// <summary>Opens the completion panel and pays the reward.</summary>
    public void ActivityComplete(int Cash)
    {
        if (ActivityCompletePanel.IsAlive()) ActivityCompletePanel.SetActive(true);
        else Debug.LogWarning("No ActivityCompletePanel", this);
        CompletePanelAnim();
        if (ActivityCompleteCashTxt.IsAlive()) ActivityCompleteCashTxt.Value = "$" + Cash;
        else Debug.LogWarning("No ActivityCompleteCashTxt", this);
        if (saveManager.IsAlive()) saveManager.Cash = Cash;
        else Debug.LogWarning("No SaveManager For Reward", this);
    }

    /// <summary>The star lights with a chance of one half and stays lit until the scene reloads.</summary>
    public void CompletePanelAnim()
    {
        int r = Rng.Range(0, 100);
        Debug.Log(r);
        if (r < 50) return;
        if (Star.IsAlive()) Star.Enabled = true;
        Debug.Log("OK");
    }

    public void Drive(bool isDrive)
    {
        for (int i = 0; i < PlayerControls.Length; i++)
            if (PlayerControls[i].IsAlive()) PlayerControls[i].SetActive(!isDrive);
        for (int i = 0; i < CarControls.Length; i++)
            if (CarControls[i].IsAlive()) CarControls[i].SetActive(isDrive);
    }

    /// <summary>
    /// An alert is a plain message; otherwise the action button asks the player to confirm, and a
    /// given action replaces whatever code put on the button before.
    /// </summary>
    public void Msg(string msg, Color textcolor, bool alert, Action? action)
    {
        if (AlertPanel.IsAlive()) AlertPanel.SetActive(true);
        else Debug.LogWarning("No AlertPanel", this);
        if (AlertMsgText.IsAlive())
        {
            AlertMsgText.Value = msg;
            AlertMsgText.Color = textcolor;
        }
        if (!AlertPanelActionButton.IsAlive())
        {
            Debug.LogWarning("No AlertPanelActionButton", this);
            return;
        }
        AlertPanelActionButton.GameObject.SetActive(!alert);
        if (action is null) return;
        AlertPanelActionButton.OnClick.RemoveAllListeners();
        AlertPanelActionButton.OnClick.AddListener(action);
    }

    public void SceneLoad(string scene) => StartRoutine(LoadingScene(scene));

    /// <summary>The bar grows a tenth per frame from where it stands, whatever the load's own progress.</summary>
    public IEnumerator<Wait> LoadingScene(string scene)
    {
        if (Loading.IsAlive()) Loading.SetActive(true);
        load = true;
        operation = EngineRuntime.Current.Scenes.LoadSceneAsync(scene);
        if (operation is null)
        {
            // Not in the build: the engine has said so; give the player the game back.
            if (Loading.IsAlive()) Loading.SetActive(false);
            load = false;
            yield break;
        }
        while (!operation.IsDone)
        {
            progress += 0.1f;
            if (LoadingSlider.IsAlive()) LoadingSlider.FillAmount = progress;
            yield return Wait.Frame;
        }
    }

    public void ClothesButtonToggle()
    {
        if (!ClothesButtonAnimator.IsAlive())
        {
            Debug.LogWarning("No ClothesButtonAnimator", this);
            return;
        }
        if (IsPressed)
        {
            ClothesButtonAnimator.Play("ClothesButtonRev");
            IsPressed = false;
        }
        else
        {
            ClothesButtonAnimator.Play("ClothesButton");
            IsPressed = true;
        }
    }

    public void FailPanel()
    {
        if (failPanel.IsAlive()) failPanel.SetActive(true);
        else Debug.LogWarning("No failPanel", this);
    }

    /// <summary>Reloads this mode's gameplay scene at once; a restart from the pause panel runs at normal speed.</summary>
    public void Restart()
    {
        int mode = Prefs.GetInt("Modes", 0);
        if (mode == 1) EngineRuntime.Current.Scenes.LoadScene("GamePlay1");
        else if (mode == 0) EngineRuntime.Current.Scenes.LoadScene("GamePlay");
        Time.TimeScale = 1f;
    }

    public override void OnApplicationPause(bool paused)
    {
        // Only going to the background counts: the start-up call carries false.
        if (paused && Application.InternetReachability == NetworkReachability.NotReachable) Application.Quit();
    }
}
