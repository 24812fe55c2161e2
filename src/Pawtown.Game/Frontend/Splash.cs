using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The first screen: keeps the device awake, then goes on to the main menu. A phone waits for a
/// connection; a desktop computer, whose game is all on the machine, goes on offline with the ads
/// off for the run (the no-internet panel holder says so on every screen).
/// </summary>
public class Splash : Behaviour
{
    public GameObject? Alert;
    public bool load = false;
    public AsyncOperation? operation;

    static bool Online => Application.InternetReachability != NetworkReachability.NotReachable;

    static bool Desktop => !Application.IsMobilePlatform;

    public override void Start() => Screen.SleepTimeout = SleepTimeout.NeverSleep;

    public override void Update()
    {
        // Only the start of loading hides the alert again.
        if (!Online && !Desktop && Alert.IsAlive()) Alert.SetActive(true);
    }

    /// <summary>Bound to the intro's signal and to the alert's retry button.</summary>
    public void LoadScene()
    {
        if (Online) StartRoutine(LoadingScene("MainMenu"));
        else if (Desktop)
        {
            AdNetwork.Current.TurnOffForRun();
            Debug.Log("Offline: the game goes on with the ads off");
            StartRoutine(LoadingScene("MainMenu"));
        }
        else if (Alert.IsAlive()) Alert.SetActive(true);
    }

    public IEnumerator<Wait> LoadingScene(string scene)
    {
        load = true;
        if (Alert.IsAlive()) Alert.SetActive(false);
        yield return Wait.ForSeconds(2f);
        operation = EngineRuntime.Current.Scenes.LoadSceneAsync(scene);
        if (operation is null) yield break;
        while (!operation.IsDone) yield return Wait.Frame;
    }

    public override void OnApplicationPause(bool paused)
    {
        // The start-up notification says false; only a real trip to the background closes the game.
        if (paused) Quit();
    }

    public void Quit() => Application.Quit();
}
