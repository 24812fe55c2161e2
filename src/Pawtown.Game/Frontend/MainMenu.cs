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

    public override void Start() => GoogleAnalytic("MainMenu");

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
