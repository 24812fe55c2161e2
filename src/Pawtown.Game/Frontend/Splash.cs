using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The first screen: keeps the device awake, waits for a connection, then goes on to the main menu.</summary>
public class Splash : Behaviour
{
    public GameObject? Alert;
    public bool load = false;
    public AsyncOperation? operation;

    static bool Online => Application.InternetReachability != NetworkReachability.NotReachable;

    public override void Start() => Screen.SleepTimeout = SleepTimeout.NeverSleep;

    public override void Update()
    {
        // Only the start of loading hides the alert again.
        if (!Online && Alert.IsAlive()) Alert.SetActive(true);
    }

    /// <summary>Bound to the intro's signal and to the alert's retry button.</summary>
    public void LoadScene()
    {
        if (Online) StartRoutine(LoadingScene("MainMenu"));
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
