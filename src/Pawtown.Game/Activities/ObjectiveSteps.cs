using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The objectives of the activity it sits on, one per step in play order. Showing the activity
/// puts them on the HUD's list from the top; hiding it takes them off. The steps' own event lists
/// call <see cref="Begin"/> and <see cref="Complete"/>; calls from an activity that is not the
/// one on the list are dropped.
/// </summary>
public class ObjectiveSteps : Behaviour
{
    /// <summary>The HUD's list; taken from the scene's HUD when the activity first shows, if not set.</summary>
    public ObjectiveList? List;
    public List<string> Objectives = new();
    /// <summary>Where each step takes the pet (the HUD's pointer and trail lead there); null for a step done where the pet is.</summary>
    public List<Transform?> Targets = new();

    /// <summary>The place of a step, or null (none given, or no such step).</summary>
    public Transform? TargetOf(int step) => step >= 0 && step < Targets.Count ? Targets[step] : null;

    public override void OnEnable()
    {
        if (!List.IsAlive() && UIManager.Instance.IsAlive()) List = UIManager.Instance.GetComponentInChildren<ObjectiveList>(true);
        if (!List.IsAlive())
        {
            Debug.LogWarning("No ObjectiveList For " + GameObject.Name, this);
            return;
        }
        List.SetObjectives(Objectives, this);
    }

    public override void OnDisable()
    {
        if (List.IsAlive()) List.Clear(this);
    }

    public void Begin(int step)
    {
        if (OnTheList()) List!.Begin(step);
    }

    public void Complete(int step)
    {
        if (OnTheList()) List!.Complete(step);
    }

    bool OnTheList() => IsActiveAndEnabled && List.IsAlive() && ReferenceEquals(List.Owner, this);
}
