/*
 * Checks that showing or hiding an object with a StateIK on it drives two things at once: the hand
 * effectors of a FullBodyBipedIK found on an ancestor, and the actor behind an optional
 * NPCActionTrigger. Showing sets targets and weights and advances the actor; hiding clears the
 * weights and stops the action. The tests switch objects on and off with SetActive and read the
 * solver and the animator.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class StateIKTests
{
    static bool Playing(Animator a, Actions action) => a.GetBool("Action") && a.GetInteger("ActionType") == (int)action;

    [Fact]
    public void Showing_a_state_object_pins_the_hands_and_advances_the_actor_and_hiding_it_lets_go_and_stops()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        Animator anim = NpcFixture.Person("Mother");
        NPCStateManager actor = anim.GameObject.AddComponent<NPCStateManager>();
        FullBodyBipedIK body = anim.GameObject.AddComponent<FullBodyBipedIK>();
        // The state object lives under the character, so the solver is found on an ancestor.
        var states = new GameObject("States", anim.Transform);
        var carry = new GameObject("CarryBaby", states.Transform);
        // Kept inactive while it is set up, because the StateIK acts on being enabled and needs
        // its hands and trigger filled in by then.
        carry.SetActive(false);
        Transform left = new GameObject("BabyLeft").Transform, right = new GameObject("BabyRight").Transform;
        StateIK ik = carry.AddComponent<StateIK>();
        ik.LeftHand = left;
        ik.RightHand = right;
        ik.actionTrigger = carry.AddComponent<NPCActionTrigger>();
        // Enabling the object must not load the queue through the trigger itself; the load comes
        // from the StateIK's advance.
        ik.actionTrigger.InitOnEnable = false;
        ik.actionTrigger.state = new NPCState { Actor = actor, actions = [Actions.Carrying, Actions.HoldingOneHand] };
        rt.Step(0.01f);
        NpcFixture.Seconds(rt, 0.3f);
        // The actor is in its default opening action, since the hidden state object has not
        // advanced it yet.
        Assert.True(Playing(anim, Actions.Thinking));

        carry.SetActive(true);
        Assert.Same(body, ik.Body);
        IKSolverFullBody solver = body.Solver;
        Assert.Same(left, solver.LeftHandEffector.Target);
        Assert.Same(right, solver.RightHandEffector.Target);
        Assert.All(new[] { solver.LeftHandEffector, solver.RightHandEffector }, e =>
        {
            Assert.Equal(1f, e.PositionWeight);
            Assert.Equal(1f, e.RotationWeight);
        });
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(anim, Actions.Carrying));

        carry.SetActive(false);
        Assert.Equal(0f, solver.LeftHandEffector.PositionWeight);
        Assert.Equal(0f, solver.RightHandEffector.RotationWeight);
        Assert.False(anim.GetBool("Action"));

        // Shown again: no reload, the queue goes on.
        carry.SetActive(true);
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(anim, Actions.HoldingOneHand));
        // Both queued actions are used by now, so the next showing finds nothing to play and stops
        // the actor, but it still pins the hands.
        carry.SetActive(false);
        carry.SetActive(true); // nothing queued any more: showing it stops the actor
        NpcFixture.Seconds(rt, 0.3f);
        Assert.False(anim.GetBool("Action"));
        Assert.Equal(1f, solver.LeftHandEffector.PositionWeight);
    }

    [Fact]
    public void Only_the_hands_that_have_targets_are_touched_and_a_missing_solver_is_reported()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var child = new GameObject("Child");
        FullBodyBipedIK body = child.AddComponent<FullBodyBipedIK>();
        // A weight that is neither 0 nor 1 shows up a write in either direction to the hand
        // without a target.
        body.Solver.RightHandEffector.PositionWeight = 0.4f;
        var wave = new GameObject("Wave", child.Transform);
        wave.SetActive(false);
        StateIK ik = wave.AddComponent<StateIK>();
        ik.LeftHand = new GameObject("Balloon").Transform;
        wave.SetActive(true);
        Assert.Equal(1f, body.Solver.LeftHandEffector.PositionWeight);
        Assert.Equal(0.4f, body.Solver.RightHandEffector.PositionWeight);
        Assert.Null(body.Solver.RightHandEffector.Target);

        // Has no ancestor with a solver. It is shown and then hidden, and the count of one means
        // that hiding adds no second report.
        var loose = new GameObject("Loose");
        loose.SetActive(false);
        loose.AddComponent<StateIK>().RightHand = new GameObject("Cup").Transform;
        loose.SetActive(true);
        loose.SetActive(false);
        Assert.Equal(1, rt.Capture.Count("No FullBodyBipedIK For Loose"));
    }
}
