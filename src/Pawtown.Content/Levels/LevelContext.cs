using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>What a level's builder may wire its lists to: the scene's HUD and managers.</summary>
public sealed class LevelContext(Transform container, UIManager hud, GameManager game, ActivityManager activities)
{
    public Transform Container { get; } = container;
    public UIManager Hud { get; } = hud;
    public GameManager Game { get; } = game;
    public ActivityManager Activities { get; } = activities;

    /// <summary>A new activity object under the container, in level order.</summary>
    public Activity Add(string name)
    {
        var go = new GameObject(name, Container);
        return go.AddComponent<Activity>();
    }
}
