using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class LevelKitTests
{
    const string DialogueNext = "DialogueBox/Slide/Card/NextButton";

    /// <summary>
    /// Every talk of every level gives each sentence its gesture, and the speaker plays it: the
    /// second sentence's gesture is up while the second sentence types (a one-gesture talk repeats
    /// its gesture rather than dropping to thinking).
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 0, Actions.TalkStanding)]  // one gesture for the whole talk
    [InlineData("GamePlay1", 1, 7, Actions.Thinking)]     // a gesture per sentence: yawning, then thinking
    [InlineData("GamePlay1", 1, 4, Actions.Thinking)]
    public void Each_sentence_of_a_talk_plays_its_own_gesture(string scene, int mode, int level, Actions second)
    {
        using var rt = Open(scene, mode, level);
        for (int l = 0; l < ModeLevels.Count(mode); l++)
            foreach (DialogueTrigger t in ActivityManager.Instance!.Activity[l].GetComponentsInChildren<DialogueTrigger>(true))
                Assert.Equal(t.dialogue.sentences.Length, t.dialogue.ActionAnimation.Length);

        DialogueTrigger talk = ActivityManager.Instance!.CurrentACtivity!.GetComponentInChildren<DialogueTrigger>(true)!;
        Animator speaker = talk.dialogue.Actor!;
        Assert.True(RunUntil(rt, () => DialogueManager.Instance!.isDialoging, 900), "the talk never opened");
        rt.Run(30, 1f / 60f);
        Assert.Equal((int)talk.dialogue.ActionAnimation[0], speaker.GetInteger("ActionType"));
        Press(DialogueNext);
        rt.Run(30, 1f / 60f);
        Assert.True(speaker.GetBool("Action"));
        Assert.Equal((int)second, speaker.GetInteger("ActionType"));
        Assert.Empty(rt.Capture.Errors);
    }

    /// <summary>
    /// Each townsperson a level places acts through a behaviour state: the first action from the
    /// level's start (before the talk), the second once the talk is over, with the look-at
    /// handler on the frame list while the level shows.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 3, "OfficeWorker", Actions.Typing, Actions.Typing)]
    [InlineData("GamePlay1", 1, 1, "Mother", Actions.MakingItem, Actions.MakingItem)]
    [InlineData("GamePlay1", 1, 7, "Father", Actions.Yawning, Actions.Thinking)]
    public void A_townsperson_acts_before_and_after_the_talk(string scene, int mode, int level, string who, Actions before, Actions after)
    {
        using var rt = Open(scene, mode, level);
        for (int l = 0; l < ModeLevels.Count(mode); l++)
        {
            GameObject activity = ActivityManager.Instance!.Activity[l];
            foreach (Animator person in activity.GetComponentsInChildren<Animator>(true).Where(p => p.Controller?.Name == "Person"))
                Assert.True(activity.GetComponentsInChildren<NPCActionTrigger>(true).Any(t => ReferenceEquals(t.state.Actor?.GameObject, person.GameObject)),
                    activity.Name + ": " + person.GameObject.Name + " plays no behaviour state");
        }

        Activity current = ActivityManager.Instance!.CurrentACtivity!;
        // The first of them the level placed: the one of the opening talk.
        Animator actor = current.GetComponentsInChildren<NPCStateManager>(true).First(m => m.GameObject.Name == who).GetComponent<Animator>()!;
        rt.Run(20, 1f / 60f);
        Assert.True(actor.GetBool("Action"));
        Assert.Equal((int)before, actor.GetInteger("ActionType"));
        Assert.Contains(GameManager.Instance!.m_TickUpdate!.GetInvocationList(), d => d.Target is LookAtIKHandler h && h.GameObject == actor.GameObject);

        Assert.True(RunUntil(rt, () => DialogueManager.Instance!.isDialoging, 1200), "the talk never opened");
        while (DialogueManager.Instance!.isDialoging)
        {
            Press(DialogueNext);
            rt.Run(5, 1f / 60f);
        }
        rt.Run(30, 1f / 60f);
        Assert.True(actor.GetBool("Action"));
        Assert.Equal((int)after, actor.GetInteger("ActionType"));
        Assert.Equal(after.ToString(), actor.GetCurrentStateInfo(0).Name);
        Assert.Empty(rt.Capture.Errors);
    }
}
