/*
 * Builds the scene that the dialogue and cutscene tests share. Open loads the gameplay scene,
 * takes the manager singletons from it, creates the remaining objects and assigns them to the
 * managers' fields, all without stepping a frame. Callers step the runtime themselves, which
 * leaves them room to add cutscenes or records before start-up runs. Record and Cutscene then make
 * test data out of the objects that Open stored here.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Story;

/// <summary>
/// The gameplay fixture with what conversations and cutscenes need: a dialogue box (name and
/// sentence labels, an animator with "IsOpen"), a speaker, an orbit rig, the HUD's control group,
/// a fade, a skip button, a cutscene camera and a director, and the pet's timeline handler.
/// </summary>
sealed class StoryFixture
{
    /// <summary>
    /// These fields are null until Open fills them, so a fixture has to come from Open and not from
    /// its constructor.
    /// </summary>
    public GameplayFixture Scene = null!;
    public DialogueManager Talk = null!;
    public TimelineManager Cuts = null!;
    public CameraManager Cameras = null!;
    public Text Name = null!;
    public Text Line = null!;
    public Animator Box = null!;
    public Animator Actor = null!;
    public Transform Focus = null!;
    public CanvasGroup Controls = null!;
    public CanvasGroup HudGroup = null!;
    public CanvasGroup Fade = null!;
    public Button Skip = null!;
    public Camera CutsceneCamera = null!;
    public PlayableDirector Director = null!;
    public OrbitCamera Rig = null!;
    public GameObject AllCutscenes = null!;
    public GameObject ShownInCutscene = null!;
    public GameObject HiddenInCutscene = null!;
    public Grounder PetFeet = null!;
    public AnimatorController PetController = null!;

    public PlayerInput PetInput => Scene.Pet.GetComponent<PlayerInput>()!;
    public Animator PetAnimator => Scene.Pet.GetComponent<Animator>()!;

    /// <summary>
    /// Each call builds a new controller, so the pet and the speaker do not share one. Idle is the
    /// one state; tests read the Action and ActionType parameters, not a playing clip.
    /// </summary>
    public static AnimatorController SpeakerController()
    {
        var c = new AnimatorController("Speaker").AddBool("Action").AddInt("ActionType");
        c.BaseLayer.DefaultState = c.BaseLayer.AddState("Idle", new AnimationClipData("Idle", 1f));
        return c;
    }

    /// <summary>Opens the scene with one activity; <paramref name="level"/> fills the activity's lists at build time.</summary>
    public static StoryFixture Open(EngineRuntime rt, Action<Activity>? level = null, float fadeAlpha = 0f)
    {
        // Written before the scene opens, so that code running during the opening already finds
        // these values.
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Activity", 0);
        var f = new StoryFixture();
        // The level callback runs inside this call, before the fields below are set and before the
        // caller has the fixture. It should wire handlers for later and not use the fixture right
        // away.
        f.Scene = GameplayFixture.Open(rt, 1, (a, _) => level?.Invoke(a));
        f.Talk = DialogueManager.Instance!;
        f.Cuts = TimelineManager.Instance!;
        f.Cameras = CameraManager.Instance!;

        GameObject pet = f.Scene.Pet;
        // Kept in a field because a cutscene clears the pet's controller, and tests check that
        // this same instance comes back.
        f.PetController = SpeakerController();
        f.PetAnimator.Controller = f.PetController;
        f.PetFeet = pet.AddComponent<Grounder>();
        pet.AddComponent<TimelineHandler>();

        var rig = new GameObject("CameraRig");
        // The pivot is created first, so the rig already has its child when OrbitCamera is added.
        new GameObject("Pivot", rig.Transform);
        f.Rig = rig.AddComponent<OrbitCamera>();
        f.Cameras.MainCamera = f.Rig;

        Transform canvas = Ui.CreateCanvas("Story").Transform;
        f.HudGroup = Ui.Create<CanvasGroup>("HudGroup", canvas);
        // Nested in the HUD group but with an alpha of its own: conversations hide Controls,
        // cutscenes hide the group around it.
        f.Controls = Ui.Create<CanvasGroup>("Controls", f.HudGroup.Transform);
        f.Scene.Hud.Controls = f.Controls;
        var boxController = new AnimatorController("Box").AddBool("IsOpen");
        boxController.BaseLayer.DefaultState = boxController.BaseLayer.AddState("Closed", new AnimationClipData("Closed", 1f));
        f.Box = Ui.Create<Animator>("DialogueBox", canvas);
        f.Box.Controller = boxController;
        f.Name = Ui.Create<Text>("Name", f.Box.Transform);
        f.Line = Ui.Create<Text>("Line", f.Box.Transform);
        f.Talk.nameText = f.Name;
        f.Talk.dialogueText = f.Line;
        f.Talk.DialogueBoxAnimator = f.Box;

        f.Actor = new GameObject("Mom").AddComponent<Animator>();
        f.Actor.Controller = SpeakerController();
        f.Focus = new GameObject("Kitchen").Transform;

        f.Fade = Ui.Create<CanvasGroup>("Fade", canvas);
        // Set before the first frame, because the opening fade clears from whatever alpha it finds
        // there.
        f.Fade.Alpha = fadeAlpha;
        f.Fade.BlocksRaycasts = false;
        f.Skip = Ui.Create<Button>("Skip", canvas);
        f.CutsceneCamera = new GameObject("CutsceneCamera").AddComponent<Camera>();
        // The cutscene camera and the props start hidden and the crowd visible, matching the
        // gameplay state that a cutscene reverses and then restores.
        f.CutsceneCamera.GameObject.SetActive(false);
        f.Director = new GameObject("Director").AddComponent<PlayableDirector>();
        // Parent of the objects made by Cutscene; SetAllTimeLineAssets hides the cutscenes under
        // it.
        f.AllCutscenes = new GameObject("Cutscenes");
        f.ShownInCutscene = new GameObject("Props");
        f.ShownInCutscene.SetActive(false);
        f.HiddenInCutscene = new GameObject("Crowd");
        f.Cuts.Fade = f.Fade;
        f.Cuts.SkipButton = f.Skip;
        f.Cuts.CutsceneCamera = f.CutsceneCamera;
        f.Cuts.playableDirector = f.Director;
        f.Cuts.AllCutscenesAssets = f.AllCutscenes;
        f.Cuts.CutscenesShowObject = [f.ShownInCutscene];
        f.Cuts.CutscenesHideObjects = [f.HiddenInCutscene];
        f.Cuts.HideUIElement = [f.HudGroup];
        return f;
    }

    /// <summary>
    /// Omitted actions and events become empty arrays, not null. Focus is filled in for every
    /// record, because a conversation without one is refused; a test of that case clears it
    /// afterwards.
    /// </summary>
    public Dialogue Record(string name, string[] sentences, Actions[]? actions = null, EventList?[]? events = null, bool withActor = true, bool singleAction = false) => new()
    {
        name = name,
        Actor = withActor ? Actor : null,
        Focus = Focus,
        singleAction = singleAction,
        ActionAnimation = actions ?? [],
        TriggerEvents = events ?? [],
        sentences = sentences,
    };

    /// <summary>A cutscene object under the container, with its timeline: the object shows from 0 to <paramref name="length"/>.</summary>
    public (TimelineEvents Events, TimelineAsset Timeline) Cutscene(string name, double length, bool skippable = true)
    {
        var go = new GameObject(name, AllCutscenes.Transform);
        // Hidden before TimelineEvents is added, so that adding it does not count as the cutscene
        // starting.
        go.SetActive(false);
        TimelineEvents events = go.AddComponent<TimelineEvents>();
        events.SkipAble = skippable;
        var timeline = new TimelineAsset(name);
        // The single clip sets the cutscene's length: the object appears at 0 and disappears at
        // the end, which fires its lists. The timeline is not registered with the manager; callers
        // put it in Custscens or give it to a controller.
        timeline.AddTrack(new ActivationTrack(go)).AddClip(0, length);
        return (events, timeline);
    }
}
