using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A screen that moves on by itself: loads a scene once its delay of game time has passed.</summary>
public class LoadSceneAfterDelay : Behaviour
{
    public string Scene = "MainMenu";
    public float Delay = 2f;
    /// <summary>Run when the screen starts, before the wait (music, a jingle).</summary>
    public EventList OnStart = new();

    public override void Start()
    {
        OnStart.Invoke();
        StartRoutine(Go());
    }

    IEnumerator<Wait> Go()
    {
        yield return Wait.ForSeconds(Delay);
        if (string.IsNullOrEmpty(Scene))
        {
            Debug.LogWarning("No Scene To Load", this);
            yield break;
        }
        EngineRuntime.Current.Scenes.LoadScene(Scene);
    }
}
