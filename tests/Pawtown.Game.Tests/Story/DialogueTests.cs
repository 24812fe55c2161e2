/*
 * Runs conversations on a stepped engine and checks the dialogue box, typing, event lists, speaker
 * animation and the return of the controls. StartDialogue opens the box and shows the first
 * sentence; each DisplayNextSentence moves to the next, and the one after the last sentence closes
 * it. SkipDialogue and EndDialogue close it early, with and without firing the queued lists.
 * Typing advances by frames while action switches wait in game time, so tests pick their step
 * lengths accordingly. Records come from StoryFixture, and a test steps one frame before it starts
 * a conversation.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Story;

public class DialogueTests
{
    static StoryFixture Started(EngineRuntime rt)
    {
        var f = StoryFixture.Open(rt);
        rt.Step(0.02f); // the managers' start-up
        return f;
    }

    /// <summary>
    /// Makes an event list that writes its name to the log, so the tests can check both which lists
    /// fired and in what order.
    /// </summary>
    static EventList Recorder(List<string> log, string name) => new EventList().Wire(() => log.Add(name));

    /// <summary>
    /// Typing adds one character per frame whatever the frame's length, so n here counts
    /// characters.
    /// </summary>
    static void Frames(EngineRuntime rt, int n) => rt.Run(n, 1f / 60f);

    [Fact]
    public void A_conversation_opens_the_box_takes_the_camera_and_types_one_character_per_frame()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var fired = new List<string>();
        f.Talk.StartDialogue(f.Record("Mom", ["Hello kitty", "Breakfast!"], events: [Recorder(fired, "one")]));

        Assert.True(f.Talk.isDialoging);
        Assert.True(f.Box.GetBool("IsOpen"));
        Assert.Equal("Mom", f.Name.Value);
        Assert.Same(f.Focus, f.Cameras.Target);
        Assert.False(f.PetInput.CanControl);
        Assert.Equal(0f, f.Controls.Alpha);
        Assert.False(f.Controls.BlocksRaycasts);
        Assert.False(f.Rig.Enabled);
        Assert.Empty(fired); // the first sentence fires nothing

        // The first character is set inside StartDialogue, so "H" is visible before any frame
        // runs. The 11 characters are complete after 10 frames, and the last two samples show that
        // the text then stays put.
        var seen = new List<string> { f.Line.ShownValue };
        for (int i = 0; i < 12; i++)
        {
            Frames(rt, 1);
            seen.Add(f.Line.ShownValue);
        }
        Assert.Equal(["H", "He", "Hel", "Hell", "Hello", "Hello ", "Hello k", "Hello ki", "Hello kit", "Hello kitt", "Hello kitty", "Hello kitty", "Hello kitty"], seen);
    }

    [Fact]
    public void Each_advance_fires_the_next_list_and_the_last_one_closes_the_box_and_gives_the_controls_back()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var fired = new List<string>();
        // Lists belong to advances, not to sentences on screen: the first advance fires "one", the
        // second meets the null, and the third fires "three" as it closes the box. The fourth list
        // is left over on purpose.
        EventList?[] events = [Recorder(fired, "one"), null, Recorder(fired, "three"), Recorder(fired, "four")];
        f.Talk.StartDialogue(f.Record("Dad", ["A long first sentence", "Second", "Third"], events: events));
        // Three frames add three characters to the "A" shown at the start, giving "A lo".
        Frames(rt, 3);
        Assert.Equal("A lo", f.Line.ShownValue);

        // Cut off mid-typing: the rest of the first sentence never shows.
        f.Talk.DisplayNextSentence(true);
        Assert.Equal(["one"], fired);
        Assert.Equal("S", f.Line.ShownValue);
        // Far more frames than "Second" needs, so leftover typing of the first sentence would have
        // time to show up.
        Frames(rt, 30);
        Assert.Equal("Second", f.Line.ShownValue);

        f.Talk.DisplayNextSentence(true); // an empty entry: nothing fires
        Assert.Equal(["one"], fired);
        Frames(rt, 10);
        Assert.Equal("Third", f.Line.ShownValue);
        Assert.True(f.Talk.isDialoging);

        f.Talk.DisplayNextSentence(true);
        Assert.Equal(["one", "three"], fired);
        Assert.False(f.Talk.isDialoging);
        Assert.False(f.Box.GetBool("IsOpen"));
        Assert.True(f.PetInput.CanControl);
        Assert.Equal(1f, f.Controls.Alpha);
        Assert.True(f.Controls.BlocksRaycasts);
        Assert.True(f.Rig.Enabled);

        // One more advance after the closing closes again and fires the one list left.
        f.Talk.DisplayNextSentence(true);
        Assert.Equal(["one", "three", "four"], fired);
        // The queue of lists is empty by now, so closing again fires nothing.
        f.Talk.DisplayNextSentence(true);
        Assert.Equal(["one", "three", "four"], fired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_closes_then_fires_every_queued_list_in_order_and_End_fires_none(bool skip)
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var fired = new List<string>();
        // Adds the state of the conversation at the moment the list fires, which is how the test
        // sees that closing comes before the lists.
        EventList Seen(string name) => new EventList().Wire(() => fired.Add(name + (f.Talk.isDialoging ? " open" : " closed")));
        f.Talk.StartDialogue(f.Record("Cop", ["Halt", "Who goes there", "Oh, a cat"], events: [Seen("a"), Seen("b"), Seen("c")]));
        // Passing false moves to the next sentence but leaves its list in the queue, so the skip
        // below still fires "a" as well as "b" and "c".
        f.Talk.DisplayNextSentence(false); // an advance control that fires nothing
        Frames(rt, 2);

        if (skip) f.Talk.SkipDialogue();
        else f.Talk.EndDialogue();

        Assert.Equal(skip ? ["a closed", "b closed", "c closed"] : [], fired);
        Assert.False(f.Talk.isDialoging);
        Assert.False(f.Box.GetBool("IsOpen"));
        Assert.True(f.PetInput.CanControl);
        Assert.Equal(1f, f.Controls.Alpha);
    }

    [Fact]
    public void Closing_the_box_before_the_last_switch_leaves_the_speaker_idle()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        f.Talk.StartDialogue(f.Record("Mom", ["One", "Two"], actions: [Actions.Happy, Actions.Arguing]));
        // 0.2 seconds, enough for the switch to Happy to finish before the next one begins.
        rt.Run(10, 0.02f);
        f.Talk.DisplayNextSentence(true);
        // Clicked through at once: the switch to Arguing is still waiting out its tenth of a second.
        f.Talk.DisplayNextSentence(true);
        Assert.False(f.Talk.isDialoging);
        // Twice the tenth of a second the switch waits; had it survived the closing, Action would
        // be up again by now. Root motion, turned off while a switch waits, has to be back on as
        // well.
        rt.Run(10, 0.02f);
        Assert.False(f.Actor.GetBool("Action"));
        Assert.True(f.Actor.ApplyRootMotion);
    }

    [Fact]
    public void The_speaker_keeps_a_repeated_action_and_switches_to_a_new_one_after_a_tenth_of_a_second()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        // Three actions for four sentences, so the last sentence has to fall back to Thinking.
        f.Talk.StartDialogue(f.Record("Mom", ["One", "Two", "Three", "Four"], actions: [Actions.Happy, Actions.Happy, Actions.Arguing]));
        Assert.False(f.Actor.GetBool("Action")); // dropped for the switch to Happy
        Assert.False(f.Actor.ApplyRootMotion);
        // Five frames add up to the 0.1 seconds, yet Action is still down after them; it rises on
        // the sixth. The later checks therefore run six frames.
        rt.Run(5, 0.02f);
        Assert.False(f.Actor.GetBool("Action"));
        rt.Run(1, 0.02f);
        Assert.True(f.Actor.GetBool("Action"));
        Assert.Equal((int)Actions.Happy, f.Actor.GetInteger("ActionType"));
        Assert.True(f.Actor.ApplyRootMotion);

        f.Talk.DisplayNextSentence(true); // Happy again: the actor plays on
        Assert.True(f.Actor.GetBool("Action"));
        Assert.Equal((int)Actions.Happy, f.Actor.GetInteger("ActionType"));

        f.Talk.DisplayNextSentence(true);
        Assert.False(f.Actor.GetBool("Action"));
        rt.Run(6, 0.02f);
        Assert.True(f.Actor.GetBool("Action"));
        Assert.Equal((int)Actions.Arguing, f.Actor.GetInteger("ActionType"));

        f.Talk.DisplayNextSentence(true); // no action left for the fourth sentence: Thinking
        rt.Run(6, 0.02f);
        Assert.Equal((int)Actions.Thinking, f.Actor.GetInteger("ActionType"));

        f.Talk.DisplayNextSentence(true);
        Assert.False(f.Actor.GetBool("Action")); // the closing drops it
    }

    [Fact]
    public void Switching_actions_waits_for_game_time_and_a_new_sentence_cancels_a_pending_switch()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        // The same action twice would normally just play on. Here the pause keeps the first switch
        // from raising Action, so the second sentence has to start a switch of its own.
        f.Talk.StartDialogue(f.Record("Mom", ["One", "Two"], actions: [Actions.Cry, Actions.Cry]));
        f.Scene.Game.SetTimeScale(0f);
        rt.Run(30, 0.02f);
        Assert.False(f.Actor.GetBool("Action"));
        Assert.Equal("One", f.Line.ShownValue); // typing counts frames, not game time
        f.Scene.Game.SetTimeScale(1f);

        f.Talk.DisplayNextSentence(true);
        rt.Run(10, 0.02f);
        // The first switch was stopped; the second found Action down and made its own switch.
        Assert.True(f.Actor.GetBool("Action"));
        Assert.Equal((int)Actions.Cry, f.Actor.GetInteger("ActionType"));
    }

    [Theory]
    [InlineData(false, false)] // Action drops on closing
    [InlineData(true, true)]   // the actor goes on with its last action after the box closes
    public void singleAction_decides_whether_the_closing_drops_Action(bool singleAction, bool afterClose)
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        f.Talk.StartDialogue(f.Record("Mom", ["Sit"], actions: [Actions.Sitting], singleAction: singleAction));
        // Lets the switch finish, so Action is up before the closing and the result depends on the
        // flag alone.
        rt.Run(10, 0.02f);
        f.Talk.DisplayNextSentence(true);
        Assert.False(f.Talk.isDialoging);
        Assert.Equal(afterClose, f.Actor.GetBool("Action"));
    }

    [Fact]
    public void The_opening_follows_the_previous_records_flag_and_a_record_without_actor_keeps_the_last_speaker()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        f.Talk.StartDialogue(f.Record("Mom", ["Shh"], actions: [Actions.Sleeping], singleAction: true));
        rt.Run(10, 0.02f);
        f.Talk.EndDialogue();
        // The closing left Action up because singleAction was true. It is lowered by hand so that
        // the check after the next opening can tell whether that opening raises it.
        f.Actor.SetBool("Action", false);

        // No actor, flag false: the opening still uses the old true, so Action is not raised by it;
        // the speaker is the previous one and plays the new record's action.
        f.Talk.StartDialogue(f.Record("Mom", ["Wake up"], actions: [Actions.Yawning], withActor: false));
        Assert.False(f.Actor.GetBool("Action"));
        rt.Run(10, 0.02f);
        Assert.Equal((int)Actions.Yawning, f.Actor.GetInteger("ActionType"));
        f.Talk.DisplayNextSentence(true);
        Assert.False(f.Actor.GetBool("Action")); // the new record's false governs the closing
    }

    [Fact]
    public void Without_any_speaker_sentences_type_and_nothing_is_animated()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        // No earlier conversation in this scene has set a speaker, so there is none to keep. The
        // fixture's actor is not passed on and has to stay untouched.
        f.Talk.StartDialogue(f.Record("Narrator", ["Meanwhile"], actions: [Actions.Happy], withActor: false));
        Frames(rt, 10);
        Assert.Equal("Meanwhile", f.Line.ShownValue);
        Assert.False(f.Actor.GetBool("Action"));
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void A_record_without_focus_logs_and_changes_nothing()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        // Known text to compare with: if the refused record typed or cleared anything, this would
        // change.
        f.Line.Value = "before";
        Dialogue d = f.Record("Ghost", ["Boo"]);
        d.Focus = null;
        f.Talk.StartDialogue(d);
        Assert.True(rt.Capture.Contains("There is No Focus For Dialogue", LogLevel.Error));
        Assert.False(f.Talk.isDialoging);
        Assert.False(f.Box.GetBool("IsOpen"));
        Assert.True(f.PetInput.CanControl);
        Assert.Equal("before", f.Line.ShownValue);
        Assert.Null(f.Cameras.Target);
    }

    [Fact]
    public void A_record_without_sentences_opens_and_closes_in_the_same_call_and_fires_nothing()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var fired = new List<string>();
        // The opening makes the first advance itself. With no sentence to show it closes straight
        // away, and since that advance fires nothing, "one" stays silent.
        f.Talk.StartDialogue(f.Record("Empty", [], events: [Recorder(fired, "one")]));
        Assert.Empty(fired);
        Assert.False(f.Talk.isDialoging);
        Assert.False(f.Box.GetBool("IsOpen"));
        Assert.True(f.PetInput.CanControl);
        Assert.Equal(1f, f.Controls.Alpha);
    }

    [Fact]
    public void A_conversation_started_by_the_last_advance_of_another_shows_from_its_first_sentence()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var fired = new List<string>();
        Dialogue second = f.Record("Dad", ["First of the second", "Second of the second"], events: [Recorder(fired, "second one")]);
        // The list starts the second conversation from within the advance that ends the first.
        // This works because the box is closed before the list fires; in the other order the
        // closing would shut the new conversation.
        f.Talk.StartDialogue(f.Record("Mom", ["Only line"], events: [new EventList().Wire(() => f.Talk.StartDialogue(second))]));
        Frames(rt, 20);

        f.Talk.DisplayNextSentence(true);
        Assert.True(f.Talk.isDialoging);
        Assert.True(f.Box.GetBool("IsOpen"));
        Assert.Equal("Dad", f.Name.Value);
        // "First of the second" has 19 characters, so 30 frames finish it.
        Frames(rt, 30);
        Assert.Equal("First of the second", f.Line.ShownValue);

        // A skip whose list opens the next conversation leaves that one running too.
        f.Talk.StartDialogue(f.Record("Mom", ["Again"], events: [new EventList().Wire(() => f.Talk.StartDialogue(second)), Recorder(fired, "lost")]));
        f.Talk.SkipDialogue();
        Assert.True(f.Talk.isDialoging);
        Assert.Empty(fired);
        // The reopened conversation still has its own list, which fires on its first advance.
        f.Talk.DisplayNextSentence(true);
        Assert.Equal(["second one"], fired);
    }

    [Fact]
    public void A_trigger_in_an_activitys_start_up_list_opens_its_conversation()
    {
        using var rt = EngineRuntime.Start();
        DialogueTrigger? trigger = null;
        var f = StoryFixture.Open(rt, level: a =>
        {
            trigger = new GameObject("Talk", a.Transform).AddComponent<DialogueTrigger>();
            a.OnInit!.Wire(() => trigger.TriggerDialogue());
        });
        // Filled in after opening, because Record needs the actor and focus the fixture creates,
        // but before the frame on which the start-up list runs.
        trigger!.dialogue = f.Record("Mom", ["Good morning!"]);
        rt.Step(0.02f);
        // The first frame covers start-up alone; the activity's list runs on the second.
        Assert.False(f.Talk.isDialoging);
        rt.Step(0.02f);
        Assert.True(f.Talk.isDialoging);
        Assert.Equal("G", f.Line.ShownValue);
        Frames(rt, 20);
        Assert.Equal("Good morning!", f.Line.ShownValue);
    }
}
