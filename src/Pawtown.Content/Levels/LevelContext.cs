using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>What a level's builder may wire its lists to: the scene's HUD, managers, town and pet.</summary>
public sealed class LevelContext(Transform container, UIManager hud, GameManager game, ActivityManager activities, Town? town = null)
{
    public Transform Container { get; } = container;
    public UIManager Hud { get; } = hud;
    public GameManager Game { get; } = game;
    public ActivityManager Activities { get; } = activities;
    public Town? Town { get; } = town;

    /// <summary>The HUD's task pieces; null on a HUD built without them.</summary>
    public TaskHudParts? Tasks { get; } = TaskHudParts.Of(hud);

    /// <summary>The player's pet, the actor of the tap tasks and cutscenes.</summary>
    public Animator? Player => Game.Player;

    /// <summary>A new activity object under the container, in level order.</summary>
    public Activity Add(string name)
    {
        var go = new GameObject(name, Container);
        Activity a = go.AddComponent<Activity>();
        m_Building = a;
        // A level lost, whatever lost it, shows the failure card; its Restart plays the level again.
        a.OnFailed!.Wire(Hud.FailPanel);
        // Start, completion and failure reach the analytics as "Cat:3:Started" and the like.
        LevelReport report = go.AddComponent<LevelReport>();
        report.LevelName = Prefs.GetInt("Modes", 0) == 1 ? "Dog" : "Cat";
        report.LevelNum = Container.ChildCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        a.OnInit!.Wire(report.Started);
        a.OnComplete!.Wire(report.Completed);
        a.OnFailed.Wire(report.Failed);
        return a;
    }

    // The level being built, for the error lines of its wrong marker names.
    Activity? m_Building;

    /// <summary>
    /// The town's marker of that name; a missing town or a wrong name is logged once, naming the
    /// level being built, and gives null: the kit's steps skip a step whose spot is null.
    /// </summary>
    public Transform? Marker(string name)
    {
        string level = m_Building.IsAlive() ? m_Building.GameObject.Name : "a level";
        if (Town is null)
        {
            Debug.LogError("No Town For Marker " + name + " In " + level);
            return null;
        }
        if (Town.Markers.TryGetValue(name, out Transform? t) && t.IsAlive()) return t;
        Debug.LogError("No Town Marker Named " + name + " In " + level);
        return null;
    }
}
