using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The behaviour side of the kit: a townsperson a level placed acts out its part through behaviour
/// states, and turns its head to the pet while the camera watches it from the side or behind.
/// </summary>
public static partial class LevelKit
{
    /// <summary>
    /// <paramref name="person"/> plays <paramref name="doing"/> from the moment the level shows,
    /// and, once <paramref name="after"/> runs (usually the talk's end, which leaves the speaker
    /// standing), <paramref name="then"/> (or <paramref name="doing"/> again), moved to
    /// <paramref name="spot"/> for it when one is given. One line per person:
    /// <c>LevelKit.Acts(a, ctx, mom, Actions.MakingItem, talked);</c>
    /// </summary>
    public static NPCActionTrigger Acts(Activity a, LevelContext ctx, Animator person, Actions doing, EventList? after = null, Actions? then = null, Transform? spot = null)
    {
        NPCStateManager actor = person.GetComponent<NPCStateManager>() ?? person.GameObject.AddComponent<NPCStateManager>();
        actor.Action = doing;
        Watches(ctx, person);

        // The state's own object: shown with the level, it loads the state and plays its first step.
        var go = new GameObject("Acting " + person.GameObject.Name, a.Transform);
        NPCActionTrigger trigger = go.AddComponent<NPCActionTrigger>();
        trigger.state = new NPCState { Actor = actor, actions = [doing, then ?? doing] };
        if (spot is not null)
        {
            // The first step keeps the person where the level stood them; the second takes them to the spot.
            var here = new GameObject("Stand", go.Transform);
            here.Transform.SetPositionAndRotation(person.Transform.Position, person.Transform.Rotation);
            trigger.state.ActionPosition = [here.Transform, spot];
        }
        StateIK ik = go.AddComponent<StateIK>();
        ik.actionTrigger = trigger;
        ik.Body = person.GetComponent<FullBodyBipedIK>();
        after?.Wire(trigger.TriggerAction);
        return trigger;
    }

    /// <summary>The person's head follows the pet, blended in by the look-at handler from the gameplay camera's side.</summary>
    static void Watches(LevelContext ctx, Animator person)
    {
        if (person.GetComponent<LookAtIKHandler>() is not null) return;
        LookAtIK? look = person.GetComponent<LookAtIK>();
        if (look is null)
        {
            Debug.LogWarning("No LookAtIK On " + person.GameObject.Name);
            return;
        }
        if (ctx.Player.IsAlive()) look.Solver.Target = ctx.Player!.Transform;
        LookAtIKHandler handler = person.GameObject.AddComponent<LookAtIKHandler>();
        handler.camera = GamePlayCamera(ctx);
    }

    static Camera? GamePlayCamera(LevelContext ctx) =>
        ctx.Game.Transform.Parent?.GetComponentInChildren<CameraManager>(true)?.GamePlayCamera;
}
