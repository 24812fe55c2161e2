using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Holds one <see cref="NPCState"/>, loads it into its actor once and advances the actor on request.</summary>
public class NPCActionTrigger : Behaviour
{
    public NPCState state = new();
    public bool InitOnEnable = true;
    public bool Initialized;

    public override void OnEnable()
    {
        if (InitOnEnable) Init();
    }

    /// <summary>Loads at most once in the trigger's life, so showing its object again does not rewind the state.</summary>
    public void Init()
    {
        if (Initialized || !state.Actor.IsAlive()) return;
        Initialized = true;
        state.Actor!.AnimationState(state);
    }

    public void TriggerAction()
    {
        if (state.Actor.IsAlive()) state.Actor!.ChangeState();
        else Debug.LogError("There is NPC Manager Attached", this);
    }

    public void TriggerActionRepeat()
    {
        Init();
        TriggerAction();
    }

    public void EndState()
    {
        if (state.Actor.IsAlive()) state.Actor!.EndState();
        else Debug.LogError("There is NPC Manager Attached", this);
    }
}
