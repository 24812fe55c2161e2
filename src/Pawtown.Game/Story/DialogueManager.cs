using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Runs the scene's conversations in the dialogue box: the camera frames the record's focus, the
/// player's controls are off, each sentence types out one character per frame and the speaker
/// plays the action given for it. Each advance can fire the next of the record's event lists.
/// The time scale is never touched: the town keeps living behind the box.
/// </summary>
[ExecutionOrder(-900)]
public class DialogueManager : Behaviour
{
    static DialogueManager? _Instance;

    public static DialogueManager? Instance => _Instance;

    public Text? nameText;
    public Text? dialogueText;
    public Animator? DialogueBoxAnimator;

    /// <summary>True while a conversation is open.</summary>
    public bool isDialoging;

    /// <summary>The conversation last started (still open while <see cref="isDialoging"/>).</summary>
    public Dialogue? Current { get; private set; }

    /// <summary>Frames per character at the slow text speed (normal types one a frame).</summary>
    public const int SlowFramesPerCharacter = 3;

    Queue<string> sentences = new();
    Queue<Actions> actions = new();
    Queue<EventList?> events = new();
    Animator? m_Animator;
    CameraManager? camera;
    bool singleAction;

    // Counts conversations started, so an advance or a skip whose event list opened the next
    // conversation leaves that one alone instead of eating its first sentence or its events.
    int m_Conversation;
    Routine? m_ActionSwitch;
    // Kept and started again for every sentence: a talk makes no new routine a line.
    [NotCloned] Routine? m_Typing;
    [NotCloned] readonly Typewriter m_Typewriter = new();

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Fourth of the managers at scene start, after the camera and before any activity starts.</summary>
    public void Init()
    {
        sentences = new Queue<string>();
        actions = new Queue<Actions>();
        events = new Queue<EventList?>();
        m_Animator = null;
        camera = CameraManager.Instance;
    }

    public void StartDialogue(Dialogue dialogue)
    {
        if (dialogue is null || !dialogue.Focus.IsAlive())
        {
            Debug.LogError("There is No Focus For Dialogue", this);
            return;
        }
        m_Conversation++;
        Current = dialogue;
        CameraManager? cam = FocusCamera();
        if (cam is not null)
        {
            cam.Target = dialogue.Focus;
            cam.Kind = ShotKind.Talk;
        }
        // A record without its own actor goes on with the previous speaker.
        if (dialogue.Actor.IsAlive()) m_Animator = dialogue.Actor;

        // The opening still follows the previous record's flag; this record's governs from its first sentence.
        Dialoging(true);
        if (nameText.IsAlive()) nameText.Value = dialogue.name ?? "";

        sentences.Clear();
        actions.Clear();
        events.Clear();
        foreach (string s in dialogue.sentences ?? []) sentences.Enqueue(s ?? "");
        foreach (Actions a in dialogue.ActionAnimation ?? []) actions.Enqueue(a);
        foreach (EventList? e in dialogue.TriggerEvents ?? []) events.Enqueue(e);
        singleAction = dialogue.singleAction;

        DisplayNextSentence(false);
    }

    /// <summary>The box's advance control: the next sentence, or the closing after the last one.</summary>
    public void DisplayNextSentence(bool EventCall)
    {
        if (sentences.Count == 0) Dialoging(false);

        if (EventCall && events.Count > 0)
        {
            int conversation = m_Conversation;
            events.Dequeue()?.Invoke();
            // The list opened another conversation, which has shown its own first sentence.
            if (conversation != m_Conversation) return;
        }

        if (sentences.Count == 0) return;

        // The unfinished rest of the sentence on screen is dropped, and any pending action switch.
        StopAllRoutines();
        StartRoutine(ref m_Typing, TypeSentence(sentences.Dequeue()));
        if (m_Animator.IsAlive())
        {
            Actions action = actions.Count > 0 ? actions.Dequeue() : Actions.Thinking;
            StartRoutine(ref m_ActionSwitch, NextAnimation((int)action));
        }
    }

    /// <summary>The box's skip control: closes and fires every event list still queued, in order.</summary>
    public void SkipDialogue()
    {
        Dialoging(false);
        int conversation = m_Conversation;
        while (events.Count > 0 && conversation == m_Conversation)
            events.Dequeue()?.Invoke();
    }

    /// <summary>Closes without firing anything still queued.</summary>
    public void EndDialogue() => Dialoging(false);

    public void Dialoging(bool IsDialoging)
    {
        isDialoging = IsDialoging;
        // A switch still pending when the box closes would raise the speaker's action again after
        // the talk, with root motion on: a player clicking through fast left the speaker acting.
        if (!IsDialoging && !singleAction && m_ActionSwitch is { IsRunning: true } pending)
        {
            StopRoutine(pending);
            if (m_Animator.IsAlive()) m_Animator.ApplyRootMotion = true;
        }
        CameraManager? cam = FocusCamera();
        if (cam is not null) cam.Focus(IsDialoging);
        if (DialogueBoxAnimator.IsAlive()) DialogueBoxAnimator.SetBool("IsOpen", IsDialoging);
        else Debug.LogWarningOnce("No DialogueBoxAnimator", this);
        if (!singleAction && m_Animator.IsAlive()) m_Animator.SetBool("Action", IsDialoging);
    }

    /// <summary>
    /// Types the sentence out: set once and shown a letter more each frame (every third frame at the
    /// slow text speed, all at once at the instant one), so no new string a letter. The routine
    /// body is this manager's one typewriter, set up afresh for each sentence.
    /// </summary>
    public IEnumerator<Wait> TypeSentence(string sentence)
    {
        if (!dialogueText.IsAlive()) Debug.LogWarningOnce("No dialogueText", this);
        return m_Typewriter.Begin(dialogueText.IsAlive() ? dialogueText : null, sentence, SettingsModel.Current.TextSpeed);
    }

    sealed class Typewriter : IEnumerator<Wait>
    {
        Text? m_Text;
        string m_Sentence = "";
        int m_FramesPerLetter, m_Shown, m_Waited;
        bool m_Started;

        public Typewriter Begin(Text? text, string sentence, TextSpeed speed)
        {
            m_Text = text;
            m_Sentence = sentence;
            // At the instant speed the loop below never waits.
            m_FramesPerLetter = speed == TextSpeed.Instant ? 0 : speed == TextSpeed.Slow ? SlowFramesPerCharacter : 1;
            m_Shown = 0;
            m_Waited = 0;
            m_Started = false;
            return this;
        }

        public Wait Current => Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (m_Text is null) return false;
            if (!m_Started)
            {
                m_Started = true;
                m_Text.Value = m_Sentence;
            }
            // Each letter holds for its frames; then the next one shows.
            if (m_Shown > 0 && ++m_Waited < m_FramesPerLetter) return true;
            m_Waited = 0;
            if (m_FramesPerLetter > 0 && m_Shown < m_Sentence.Length)
            {
                m_Text.VisibleCharacters = ++m_Shown;
                return true;
            }
            m_Text.VisibleCharacters = -1;
            m_Text = null;
            return false;
        }

        public void Reset() => m_Started = false;

        public void Dispose() { }
    }

    public IEnumerator<Wait> NextAnimation(int action)
    {
        Animator? actor = m_Animator;
        if (!actor.IsAlive()) yield break;
        // The same action as the sentence before: the actor keeps playing it.
        if (actor.GetBool("Action") && actor.GetInteger("ActionType") == action) yield break;
        actor.SetBool("Action", false);
        actor.ApplyRootMotion = false;
        yield return Wait.ForSeconds(0.1f);
        if (!actor.IsAlive()) yield break;
        actor.ApplyRootMotion = true;
        actor.SetBool("Action", true);
        actor.SetInteger("ActionType", action);
    }

    CameraManager? FocusCamera()
    {
        if (Singleton.IsLiving(camera)) return camera;
        // Before Init, or a scene without one: the talk still runs, only the camera stays put.
        return Singleton.IsLiving(CameraManager.Instance) ? CameraManager.Instance : null;
    }
}
