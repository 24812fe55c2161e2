using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A home button: straight back to the second scene of the build, the main menu.</summary>
public class Menu : Behaviour
{
    public void startGame() => EngineRuntime.Current.Scenes.LoadScene(1);
}
