using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The main menu: the way on behind a loading bar, the links, and an ad break.</summary>
public class MainMenu : Behaviour
{
    public string Rate = "";
    public string More = "";
    public string Policy = "";
    public Slider? LoadingSlider;
    public Text? LoadingText;
    public GameObject? Loading;
    public AsyncOperation? operation;
    public AudioClip? ButtonSound;
    /// <summary>The "Quit Pawtown?" card, opened by the Quit button and by Esc.</summary>
    public GameObject? QuitPanel;
    /// <summary>The menu's own group: while it is switched off (the settings are up) Esc is theirs.</summary>
    public CanvasGroup? MenuGroup;
    /// <summary>Cards over the menu (the consent card, the loading screen) that Esc leaves alone.</summary>
    public GameObject?[] EscapeWaitsFor = [];

    public override void Start() => GoogleAnalytic("MainMenu");

    // Esc on the menu asks whether to quit; on the question it is "no".
    public override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(GamepadButtons.East)) return;
        if (QuitPanel.IsAlive() && QuitPanel.ActiveSelf)
        {
            QuitPanel.SetActive(false);
            return;
        }
        if (MenuGroup.IsAlive() && !MenuGroup.Interactable) return;
        foreach (GameObject? card in EscapeWaitsFor)
            if (card.IsAlive() && card.ActiveInHierarchy) return;
        AskToQuit();
    }

    public void AskToQuit()
    {
        PressButton();
        if (QuitPanel.IsAlive()) QuitPanel.SetActive(true);
        else QuitToDesktop();
    }

    public void StayInGame()
    {
        PressButton();
        if (QuitPanel.IsAlive()) QuitPanel.SetActive(false);
    }

    /// <summary>Writes the preferences, then closes the game (the desktop's close button does the same).</summary>
    public static void QuitToDesktop()
    {
        Prefs.Save();
        Application.Quit();
    }

    public void SceneLoad(string scene) => StartRoutine(LoadingScene(scene));

    public IEnumerator<Wait> LoadingScene(string scene)
    {
        LoadingBar.Show(Loading, true);
        operation = EngineRuntime.Current.Scenes.LoadSceneAsync(scene);
        if (operation is null)
        {
            // Not in the build: the engine has said so; the menu stays usable.
            LoadingBar.Show(Loading, false);
            yield break;
        }
        while (!operation.IsDone)
        {
            LoadingBar.Set(LoadingSlider, operation);
            yield return Wait.Frame;
        }
    }

    public void RateUs()
    {
        PressButton();
        Prefs.SetInt("RateUs", 1);
        Application.OpenURL(Rate);
    }

    public void MoreGames()
    {
        PressButton();
        Application.OpenURL(More);
    }

    public void PrivacyPolicy()
    {
        PressButton();
        Application.OpenURL(Policy);
    }

    public void Adds() => LoadingBar.RequestBreak();

    public void GoogleAnalytic(string Msg)
    {
        try
        {
            Debug.Log(Msg);
        }
        catch (Exception)
        {
            Debug.Log("Analytic Error");
        }
    }

    public void PressButton() => LoadingBar.Click(this, ButtonSound);
}
