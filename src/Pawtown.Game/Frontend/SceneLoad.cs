using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A home button like <see cref="Menu"/>, for screens whose designers used this one.</summary>
public class SceneLoad : Behaviour
{
    public void LoadScene() => EngineRuntime.Current.Scenes.LoadScene(1);
}
