using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A screen's own no-internet alert, with a button that leaves the game.</summary>
public class internetChecker : Behaviour
{
    public Canvas? AlertCanvas;

    public override void Update()
    {
        if (AlertCanvas.IsAlive()) AlertCanvas.GameObject.SetActive(Application.InternetReachability == NetworkReachability.NotReachable);
    }

    public void Quit() => Application.Quit();
}
