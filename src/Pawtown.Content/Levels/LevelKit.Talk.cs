using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The talk side of the kit: a conversation whose speaker acts each sentence out.</summary>
public static partial class LevelKit
{
    /// <summary>
    /// A conversation in which each sentence carries the gesture the speaker plays while it types:
    /// <c>LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, (Actions.Happy, "Good morning!"), (Actions.TalkStanding, "Hop onto your bed."))</c>.
    /// The returned list runs when the last sentence is closed (or the talk is skipped).
    /// </summary>
    public static EventList Talk(Activity a, EventList start, string speaker, Transform? focus, Animator? actor, params (Actions Gesture, string Sentence)[] lines) =>
        Conversation(a, start, speaker, focus, actor, [.. lines.Select(l => l.Gesture)], [.. lines.Select(l => l.Sentence)]);

    static EventList Conversation(Activity a, EventList start, string speaker, Transform? focus, Animator? actor, Actions[] gestures, string[] sentences)
    {
        var go = new GameObject("Opening Talk", a.Transform);
        DialogueTrigger trigger = go.AddComponent<DialogueTrigger>();
        var done = new EventList();
        if (sentences.Length == 0)
        {
            // Nothing to say: the level goes straight on rather than waiting on a box that never opens.
            Debug.LogError("No Sentences For Talk Of " + speaker + " In " + a.GameObject.Name);
            start.Wire(done.Invoke);
            return done;
        }
        var events = new EventList?[sentences.Length];
        events[^1] = done;
        trigger.dialogue = new Dialogue
        {
            name = speaker,
            Actor = actor,
            Focus = focus ?? a.Transform,
            ActionAnimation = gestures,
            TriggerEvents = events,
            sentences = sentences,
        };
        start.Wire(trigger.TriggerDialogue);
        Step(a, start, done, TalkTo(speaker));
        return done;
    }
}
