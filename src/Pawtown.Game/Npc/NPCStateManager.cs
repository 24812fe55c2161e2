using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// An acting character: plays one action at a time on its own animator and is put on the
/// spot of each action as its loaded state advances.
/// </summary>
public class NPCStateManager : Behaviour
{
    public bool isPlayer;
    public Actions Action = Actions.Thinking;
    public Queue<Transform> actionPositons = new();
    public Queue<Actions> actions = new();
    public Animator? m_Animator;

    // Set while a placement has root motion switched off, so an advance that cuts it short can give it back.
    bool m_Placing;

    public override void Start() => Init();

    public void Init()
    {
        m_Animator = GetComponent<Animator>();
        // The pet is steered by the player; it only acts when a state tells it to.
        if (!isPlayer) StartRoutine(ref m_Switch, NextAnimation((int)Action));
    }

    /// <summary>Replaces whatever was queued; nothing plays until the next <see cref="ChangeState"/>.</summary>
    public void AnimationState(NPCState state)
    {
        actions.Clear();
        actionPositons.Clear();
        foreach (Actions a in state.actions) actions.Enqueue(a);
        foreach (Transform t in state.ActionPosition) actionPositons.Enqueue(t);
    }

    public void ChangeState()
    {
        // A placement or switch still under way belongs to the step being left.
        StopAllRoutines();
        if (m_Placing)
        {
            // Cut short: without this, an advance with no spot of its own would leave the
            // character without root motion for the rest of the scene.
            m_Placing = false;
            if (Anim() is { } anim) anim.ApplyRootMotion = true;
        }
        if (actions.Count == 0) EndState();
        if (actionPositons.Count > 0) PositionAndRotaionSet(actionPositons.Dequeue());
        if (actions.Count > 0 && Anim() is not null)
        {
            Action = actions.Dequeue();
            StartRoutine(ref m_Switch, NextAnimation((int)Action));
        }
    }

    public void EndState() => Anim()?.SetBool("Action", false);

    public void PositionAndRotaionSet(Transform t) => StartRoutine(ref m_Placement, PositionAndRotaionSetIEnumerator(t));

    // Kept and taken over again at the next step: a step makes no new routine objects.
    [NotCloned] Routine? m_Switch, m_Placement;

    public IEnumerator<Wait> PositionAndRotaionSetIEnumerator(Transform t)
    {
        // Root motion would pull the character off the spot while it is being placed.
        Animator? anim = Anim();
        if (anim is not null) anim.ApplyRootMotion = false;
        m_Placing = true;
        yield return Wait.ForSeconds(0.1f);
        if (t.IsAlive()) Transform.SetPositionAndRotation(t.Position, t.Rotation);
        else Debug.LogWarning("Missing Action Position For " + Name, this);
        yield return Wait.ForSeconds(1f);
        m_Placing = false;
        if (anim.IsAlive()) anim!.ApplyRootMotion = true;
    }

    public IEnumerator<Wait> NextAnimation(int action)
    {
        Animator? anim = Anim();
        if (anim is null) yield break;
        if (anim.GetBool("Action") && anim.GetInteger("ActionType") == action) yield break;
        // A state the controller does not have: raised all the same, nothing takes it up and the
        // character stands as it was; said once, so a designer sees which character and action.
        if (anim.Controller is { } controller && controller.FindState(((Actions)action).ToString()) is null)
            Debug.LogWarningOnce("No Animator State " + (Actions)action + " For " + Name, this);
        // Dropping Action first lets the controller leave the old action before the new one starts.
        anim.SetBool("Action", false);
        yield return Wait.ForSeconds(0.15f);
        if (!anim.IsAlive()) yield break;
        anim.SetBool("Action", true);
        anim.SetInteger("ActionType", action);
    }

    // A state object shown at scene load may advance this character before its Start has run.
    Animator? Anim()
    {
        if (!m_Animator.IsAlive()) m_Animator = GetComponent<Animator>();
        return m_Animator.IsAlive() ? m_Animator : null;
    }
}
