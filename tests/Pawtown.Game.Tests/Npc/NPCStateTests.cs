/*
 * Checks how an NPCActionTrigger walks an NPCStateManager through a queue of actions and spots. A
 * trigger loads its NPCState into the actor, on enable or on demand, and each advance then takes
 * the next action and the next spot. The result is read from the Animator's "Action" and
 * "ActionType" parameters, its root motion flag and the actor's transform. Timing matters
 * throughout: an advance lowers the action at once, places the actor and raises the new action
 * about 0.2 s later, and gives root motion back shortly after 1 s. Office builds the scene that
 * most tests start from.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class NPCStateTests
{
    sealed class Stage
    {
        public Animator Anim = null!;
        public NPCStateManager Actor = null!;
        public NPCActionTrigger Trigger = null!;
        public Transform Desk = null!;
        public Transform Chair = null!;
    }

    /// <summary>
    /// Makes an empty object that serves as a spot; the yaw is in degrees, so a test can check that
    /// the actor takes on the rotation as well as the position.
    /// </summary>
    static Transform Spot(string name, Vector3 at, float yaw)
    {
        var t = new GameObject(name).Transform;
        t.SetPositionAndRotation(at, Quat.Euler(0, yaw, 0));
        return t;
    }

    /// <summary>An office worker who opens in <paramref name="opening"/>, and a trigger holding the given state over two spots.</summary>
    static Stage Office(EngineRuntime rt, Actions[] actions, Actions opening = Actions.Sleeping, bool isPlayer = false)
    {
        NpcFixture.OpenTown(rt);
        var s = new Stage();
        s.Anim = NpcFixture.Person("OfficeWorker");
        s.Actor = s.Anim.GameObject.AddComponent<NPCStateManager>();
        // Set before the first step, because the actor takes up its opening action when it starts.
        s.Actor.Action = opening;
        s.Actor.isPlayer = isPlayer;
        s.Desk = Spot("Desk", new Vector3(3, 0, 4), 90);
        s.Chair = Spot("Chair", new Vector3(-2, 0, 1), 180);
        // The fixture activates the trigger's object inside this call, which loads the state, so
        // the actor and both spots must exist by now.
        s.Trigger = NpcFixture.Trigger("AtWork", new NPCState { Actor = s.Actor, actions = actions, ActionPosition = [s.Desk, s.Chair] });
        rt.Step(0.01f);
        return s;
    }

    /// <summary>
    /// Both parameters have to agree: a lowered "Action" flag counts as not playing even if
    /// "ActionType" still holds the number asked for.
    /// </summary>
    static bool Playing(Animator a, Actions action) => a.GetBool("Action") && a.GetInteger("ActionType") == (int)action;

    /// <summary>
    /// The opening action is Crying, which differs from the queued Sitting, so the assertion can
    /// tell the actor's own action from one the trigger loaded. No advance is made here.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the pet only acts when a state says so
    public void A_townsperson_opens_in_its_designer_set_action_and_the_pet_does_not(bool isPlayer, bool acting)
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Sitting], opening: Actions.Crying, isPlayer: isPlayer);
        NpcFixture.Seconds(rt, 0.3f);
        Assert.Equal(acting, s.Anim.GetBool("Action"));
        Assert.Equal(acting ? (int)Actions.Crying : 0, s.Anim.GetInteger("ActionType"));
    }

    [Fact]
    public void Each_advance_places_the_actor_on_the_next_spot_and_switches_action_then_the_last_stops_acting()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Sitting, Actions.Typing]);
        Assert.True(s.Trigger.Initialized); // loaded on enable, nothing played yet
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(s.Anim, Actions.Sleeping));
        Vector3 start = s.Actor.Transform.Position;

        // The advance acts in two stages. Root motion and the "Action" flag go off within the
        // call, but 0.05 s later the actor is still at its starting place, because the move waits
        // for the switch to finish.
        s.Trigger.TriggerAction();
        Assert.False(s.Anim.ApplyRootMotion);
        Assert.False(s.Anim.GetBool("Action"));
        NpcFixture.Seconds(rt, 0.05f);
        Assert.Equal(start, s.Actor.Transform.Position);
        NpcFixture.Seconds(rt, 0.15f); // 0.2 s in: placed, and the new action raised
        Assert.Equal(s.Desk.Position, s.Actor.Transform.Position);
        Assert.True(Quat.Angle(s.Desk.Rotation, s.Actor.Transform.Rotation) < 0.01f);
        Assert.True(Playing(s.Anim, Actions.Sitting));
        Assert.False(s.Anim.ApplyRootMotion);
        NpcFixture.Seconds(rt, 0.8f); // 1.0 s in
        Assert.False(s.Anim.ApplyRootMotion);
        // This reaches 1.25 s after the advance. Root motion was still off at 1.0 s, so the two
        // checks bracket the moment it comes back.
        NpcFixture.Seconds(rt, 0.25f);
        Assert.True(s.Anim.ApplyRootMotion);

        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 1.3f);
        Assert.Equal(s.Chair.Position, s.Actor.Transform.Position);
        Assert.True(Playing(s.Anim, Actions.Typing));
        Assert.True(s.Anim.ApplyRootMotion);

        s.Trigger.TriggerAction(); // nothing left: acting stops where it is
        Assert.False(s.Anim.GetBool("Action"));
        NpcFixture.Seconds(rt, 1.3f);
        Assert.False(s.Anim.GetBool("Action"));
        Assert.Equal(s.Chair.Position, s.Actor.Transform.Position);
        Assert.True(s.Anim.ApplyRootMotion);
    }

    /// <summary>
    /// The second Sitting must not pass through the usual lowering of "Action". The loop tests
    /// before every step for 0.3 s, longer than the 0.2 s switch, so even a one-frame drop would
    /// fail.
    /// </summary>
    [Fact]
    public void Advancing_to_the_action_already_playing_does_not_restart_it()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Sitting, Actions.Sitting]);
        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(s.Anim, Actions.Sitting));

        s.Trigger.TriggerAction();
        for (int i = 0; i < 30; i++)
        {
            Assert.True(Playing(s.Anim, Actions.Sitting));
            rt.Step(0.01f);
        }
    }

    [Fact]
    public void A_second_advance_within_the_switch_abandons_the_first_action_and_spot()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Sitting, Actions.Typing]);
        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 0.05f);
        // Arrives 0.05 s into the first switch, before the actor is placed at 0.2 s. The second
        // advance still consumes the second entries, so the actor goes to Typing at the chair, and
        // the 1.5 s loop proves that Sitting and the desk never show up late.
        s.Trigger.TriggerAction();
        for (int i = 0; i < 150; i++)
        {
            rt.Step(0.01f);
            Assert.False(Playing(s.Anim, Actions.Sitting));
            Assert.NotEqual(s.Desk.Position, s.Actor.Transform.Position);
        }
        Assert.True(Playing(s.Anim, Actions.Typing));
        Assert.Equal(s.Chair.Position, s.Actor.Transform.Position);
        Assert.True(s.Anim.ApplyRootMotion);
    }

    [Fact]
    public void An_advance_that_cuts_a_placement_short_gives_root_motion_back()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Sitting, Actions.Typing]);
        s.Trigger.state.ActionPosition = [s.Desk];
        // The trigger loaded the two-spot state on enable and does not load twice, so the
        // shortened state is handed to the actor directly.
        s.Actor.AnimationState(s.Trigger.state);
        s.Trigger.TriggerAction();
        // At 0.5 s the actor is already on the desk but root motion is still held off, which is
        // the window this test needs.
        NpcFixture.Seconds(rt, 0.5f);
        Assert.False(s.Anim.ApplyRootMotion);

        s.Trigger.TriggerAction(); // no spot of its own
        Assert.True(s.Anim.ApplyRootMotion);
        // Runs past the time when the first placement would have ended, to show that root motion
        // stays on and the actor stays at the desk.
        NpcFixture.Seconds(rt, 1.5f);
        Assert.True(s.Anim.ApplyRootMotion);
        Assert.True(Playing(s.Anim, Actions.Typing));
        Assert.Equal(s.Desk.Position, s.Actor.Transform.Position);
    }

    /// <summary>
    /// Actions and spots are used up independently. With one action and three slots, the first
    /// advance gives Happy at the desk, the second stops acting and reports the null slot, and the
    /// third still moves the actor to the chair.
    /// </summary>
    [Fact]
    public void Spots_outlast_actions_and_a_missing_spot_is_reported_without_moving()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Happy]);
        s.Trigger.state.ActionPosition = [s.Desk, null!, s.Chair];
        s.Actor.AnimationState(s.Trigger.state);

        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(s.Anim, Actions.Happy));
        s.Trigger.TriggerAction(); // actions ran out; the empty slot is used up
        NpcFixture.Seconds(rt, 0.3f);
        Assert.False(s.Anim.GetBool("Action"));
        Assert.Equal(s.Desk.Position, s.Actor.Transform.Position);
        Assert.True(rt.Capture.Contains("Missing Action Position For OfficeWorker", LogLevel.Warning));
        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 0.3f);
        Assert.Equal(s.Chair.Position, s.Actor.Transform.Position);
    }

    [Fact]
    public void A_trigger_loads_once_and_a_later_trigger_for_the_same_actor_replaces_the_queue()
    {
        using var rt = EngineRuntime.Start();
        Stage s = Office(rt, [Actions.Sitting]);
        // Enabling this trigger loads Cry over the Sitting that the first one loaded. The queue
        // belongs to the actor, so advancing the first trigger afterwards plays Cry.
        NpcFixture.Trigger("Upset", new NPCState { Actor = s.Actor, actions = [Actions.Cry] });
        rt.Step(0.01f);

        s.Trigger.Init(); // already loaded: no reload over the newer queue
        s.Trigger.TriggerActionRepeat();
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(s.Anim, Actions.Cry));
    }

    [Fact]
    public void A_trigger_that_waits_to_be_told_loads_on_its_first_repeat_advance()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        Animator anim = NpcFixture.Person("Father");
        NPCStateManager actor = anim.GameObject.AddComponent<NPCStateManager>();
        NPCActionTrigger trigger = NpcFixture.Trigger("Later", new NPCState { Actor = actor, actions = [Actions.Arguing] }, initOnEnable: false);
        rt.Step(0.01f);
        Assert.False(trigger.Initialized);

        // The repeat advance loads and advances in one call, so Arguing plays without an earlier
        // Init.
        trigger.TriggerActionRepeat();
        Assert.True(trigger.Initialized);
        NpcFixture.Seconds(rt, 0.3f);
        Assert.True(Playing(anim, Actions.Arguing));
        trigger.EndState();
        Assert.False(anim.GetBool("Action"));
    }

    /// <summary>
    /// Init passes over a missing actor silently, whereas each of the three calls that need one
    /// logs the same error, hence the count of 3.
    /// </summary>
    [Fact]
    public void A_trigger_without_actor_reports_each_advance_and_stop_and_loads_nothing()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var trigger = new GameObject("Nobody").AddComponent<NPCActionTrigger>();
        rt.Step(0.01f);
        trigger.Init();
        Assert.False(trigger.Initialized);
        Assert.Empty(rt.Capture.Errors);

        trigger.TriggerAction();
        trigger.TriggerActionRepeat();
        trigger.EndState();
        Assert.Equal(3, rt.Capture.Count("There is NPC Manager Attached"));
        Assert.All(rt.Capture.Errors, e => Assert.Equal("There is NPC Manager Attached", e.Message));
    }

    [Fact]
    public void An_actor_without_animator_still_walks_its_spots()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        NPCStateManager actor = new GameObject("Statue").AddComponent<NPCStateManager>();
        Transform plinth = Spot("Plinth", new Vector3(1, 0, 1), 45);
        NPCActionTrigger trigger = NpcFixture.Trigger("Pose", new NPCState { Actor = actor, actions = [Actions.Happy], ActionPosition = [plinth] });
        rt.Step(0.01f);
        trigger.TriggerAction();
        // Stopping straight after the advance does not cancel the move: the actor still reaches
        // the plinth.
        trigger.EndState();
        NpcFixture.Seconds(rt, 1.3f);
        Assert.Equal(plinth.Position, actor.Transform.Position);
        Assert.Equal(Actions.Thinking, actor.Action); // no action is taken without an animator to play it
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void An_action_the_controller_has_no_state_for_is_said_once_and_the_character_stands()
    {
        using var rt = EngineRuntime.Start();
        // The fixture's controller has an idle and no action states at all.
        Stage s = Office(rt, [Actions.Typing, Actions.Typing]);
        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 0.5f);
        // The second Typing meets the same missing state, yet the warning count must stay at one.
        s.Trigger.TriggerAction();
        NpcFixture.Seconds(rt, 0.5f);
        Assert.Single(rt.Capture.Warnings, w => w.Message == "No Animator State Typing For OfficeWorker");
        Assert.Equal("Idle", s.Anim.GetCurrentStateInfo(0).Name);
    }
}
