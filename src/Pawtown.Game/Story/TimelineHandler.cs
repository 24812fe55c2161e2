using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// On the player character: hands its animation to the cutscene's timeline and takes it back.
/// </summary>
public class TimelineHandler : Behaviour
{
    public AnimatorController? AnimatorController;

    Animator? m_Animator;
    Grounder? grounder;

    public override void Awake() => Init();

    /// <summary>When the component is created: the controller is saved before any cutscene can take it.</summary>
    public void Init()
    {
        m_Animator = GetComponent<Animator>();
        if (m_Animator is null) Debug.LogWarning("No Animator For TimelineHandler", this);
        else AnimatorController = m_Animator.Controller;
        grounder = GetComponent<Grounder>();
    }

    public void IsTimeLine(bool timeline)
    {
        // Without its controller the animator keeps the last pose and only the timeline moves the character.
        if (m_Animator.IsAlive()) m_Animator.Controller = timeline ? null : AnimatorController;
        if (grounder.IsAlive()) grounder.Enabled = !timeline;
    }
}
