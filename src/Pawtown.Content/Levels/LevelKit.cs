using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The pieces a level is put together from, each made and wired the way a designer would set it
/// up under the level's object: the opening talk, a townsperson, a trigger volume that arms the
/// action button, the tap task, the tap meter, the countdown and the opening cutscene. Each step
/// the player plays also puts a line on the HUD's objective list (see <see cref="Objective"/>).
/// </summary>
public static partial class LevelKit
{
    static readonly Lazy<Material> Beacon = new(() => new Material("Level beacon", new Color(1f, 0.84f, 0.3f, 0.3f), ShaderKind.Transparent));

    /// <summary>
    /// The conversation that opens the level, started by <paramref name="start"/>, the speaker
    /// playing <paramref name="gesture"/> for every sentence. The returned list runs when the last
    /// sentence is closed (or the talk is skipped). <see cref="Talk(Activity, EventList, string, Transform?, Animator?, ValueTuple{Actions, string}[])"/>
    /// gives each sentence a gesture of its own.
    /// </summary>
    public static EventList Talk(Activity a, EventList start, string speaker, Transform? focus, Animator? actor, Actions gesture, params string[] sentences) =>
        Conversation(a, start, speaker, focus, actor, [.. sentences.Select(_ => gesture)], sentences);

    /// <summary>
    /// A townsperson standing on a marker, facing the way the marker faces, with the point a talk
    /// frames: the focus camera stops a metre in front of the face, at eye height.
    /// </summary>
    public static (Animator Actor, Transform Face) Person(Activity a, PersonKind kind, Transform? spot)
    {
        CharacterParts p = PersonPrefab.Build(kind);
        p.Transform.SetParent(a.Transform, false);
        if (spot is not null) p.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        float eyes = kind == PersonKind.Child ? 1.3f : 1.55f;
        var face = new GameObject("Face Shot", p.Transform);
        face.Transform.LocalPosition = new Vector3(0, eyes, 0);
        // Looking a little down at the face, from a touch above it.
        face.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -0.2f, 0f);
        return (p.Animator, face.Transform);
    }

    /// <summary>An animal of the town (another cat, a dog, a mouse) on a marker, facing the way it faces.</summary>
    public static Animator Animal(Activity a, PetKind kind, Transform? spot, string name, Texture2D? fur = null)
    {
        CharacterParts p = PetPrefab.Build(kind, fur, name);
        p.Transform.SetParent(a.Transform, false);
        if (spot is not null) p.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        return p.Animator;
    }

    /// <summary>
    /// The point a focus shot of a pet on <paramref name="spot"/> frames: the camera ends up
    /// <paramref name="reach"/> metres from the pet, behind and above it, looking over it at what
    /// the spot faces. The focus camera stops a metre short of the point, so a wide shot puts the
    /// point itself out in the air between the camera and the pet.
    /// </summary>
    public static Transform? Over(Activity a, Transform? spot, float reach = 1.5f) => Shot(a, spot, reach, -1f);

    /// <summary>
    /// Like <see cref="Over"/> but from in front: the camera faces the pet on the spot (and whatever
    /// stands behind it, a bus shelter, a wall), for spots with their backs to something.
    /// </summary>
    public static Transform? Facing(Activity a, Transform? spot, float reach = 1.5f) => Shot(a, spot, reach, 1f);

    static Transform? Shot(Activity a, Transform? spot, float reach, float side)
    {
        if (spot is null) return null;
        var go = new GameObject("Shot " + spot.GameObject.Name, a.Transform);
        Vector3 back = side * Vector3.Normalize(new Vector3(spot.Forward.X, 0f, spot.Forward.Z));
        Vector3 toCamera = Vector3.Normalize(back * 0.8f + new Vector3(0, 0.6f, 0));
        go.Transform.Position = spot.Position + new Vector3(0, 0.3f, 0) + toCamera * MathF.Max(0f, reach - 1f);
        go.Transform.Rotation = Quat.LookRotation(toCamera, Vec.Up);
        return go.Transform;
    }

    /// <summary>
    /// A trigger volume on a marker, hidden until <paramref name="show"/> runs: the pet walking in
    /// arms the HUD's action button with <paramref name="sprite"/>; its press runs the returned list.
    /// </summary>
    public static EventList Volume(Activity a, LevelContext ctx, EventList show, Transform? spot, ButtonSpriteType sprite, float size = 2.4f)
    {
        if (spot is null)
        {
            // Nowhere to go (a wrong marker name, logged with the level's name): the step is skipped.
            var skipped = new EventList();
            show.Wire(skipped.Invoke);
            Step(a, show, skipped, GoTo(spot, sprite));
            return skipped;
        }
        var go = new GameObject("Volume " + (spot?.GameObject.Name ?? "?"), a.Transform);
        go.Layer = TownLayers.IgnoreRaycast;
        if (spot is not null) go.Transform.SetPositionAndRotation(spot.Position + new Vector3(0, 1f, 0), spot.Rotation);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        box.IsTrigger = true;
        TriggerEvents trigger = go.AddComponent<TriggerEvents>();
        BeaconAt(go.Transform, size);
        ButtonEventsAssign assign = go.AddComponent<ButtonEventsAssign>();
        assign.Button = ctx.Tasks?.ActionButton;
        assign.Sprite = sprite;
        trigger.OnTriggerEnterEvent.Wire(assign.AssignEvents);
        // Hidden until the talk is over, so a pet already standing there walks in only then.
        go.SetActive(false);
        show.Wire(() => go.SetActive(true));
        // Done with once pressed: leaving the spot afterwards must not touch the button again.
        assign.OnButtonClick.Wire(() => go.SetActive(false));
        Step(a, show, assign.OnButtonClick, GoTo(spot, sprite), spot);
        return assign.OnButtonClick;
    }

    /// <summary>
    /// A tap task on the pet, framed from <paramref name="spot"/>, started by <paramref name="start"/>;
    /// returns its completion list. The pet plays <paramref name="act"/> while the bar fills, facing
    /// along <paramref name="marker"/> when one is given.
    /// </summary>
    public static EventList TapTask(Activity a, LevelContext ctx, EventList start, Transform? spot, ButtonSpriteType sprite, float tapProgress = 1.25f,
        Actions act = Actions.PickUp, Transform? marker = null)
    {
        var go = new GameObject("Tap Task", a.Transform);
        AnimationTask task = go.AddComponent<AnimationTask>();
        task.TapButton = ctx.Tasks?.TapButton;
        task.Sprite = sprite;
        task.TapProgress = tapProgress;
        task.Actor = ctx.Player;
        task.ActorPosition = spot;
        start.Wire(task.StartTask);
        PetActs(ctx, task.OnTaskStart, task.OnTaskComplete, act, marker);
        Step(a, start, task.OnTaskComplete, "Tap to fill the bar");
        return task.OnTaskComplete;
    }

    /// <summary>
    /// The tap meter on the tap button, shown by <paramref name="start"/>; returns the list run once
    /// it is full. The pet plays <paramref name="act"/> until then, facing along <paramref name="marker"/> when one is given.
    /// </summary>
    public static EventList TapMeter(Activity a, LevelContext ctx, EventList start, float maxPerTap = 0.3f, Actions act = Actions.Happy, Transform? marker = null)
    {
        var go = new GameObject("Tap Meter", a.Transform);
        TapButtonEvent meter = go.AddComponent<TapButtonEvent>();
        meter.Button = ctx.Tasks?.TapButton;
        meter.Slider = ctx.Tasks?.TapMeter;
        meter.OnButtonClick.Wire(() => meter.OnTap(maxPerTap));
        start.Wire(meter.AssignEvents);
        PetActs(ctx, start, meter.OnTriggerEvent, act, marker);
        Slider? bar = meter.Slider;
        // The full meter stays up on its own; it goes with the task.
        if (bar is not null) meter.OnTriggerEvent.Wire(() => bar.GameObject.SetActive(false));
        Step(a, start, meter.OnTriggerEvent, "Tap fast to fill the meter");
        return meter.OnTriggerEvent;
    }

    /// <summary>A countdown on the HUD's label framing <paramref name="focus"/>, started by <paramref name="start"/>; returns the list run at zero.</summary>
    public static EventList Countdown(Activity a, LevelContext ctx, EventList start, Transform? focus, float seconds)
    {
        var go = new GameObject("Countdown", a.Transform);
        DelayTriggerEvent delay = go.AddComponent<DelayTriggerEvent>();
        delay.FocusPoint = focus;
        delay.foucsAuto = true;
        delay.TimerText = ctx.Tasks?.Countdown;
        start.Wire(() => delay.TriggerEvent(seconds));
        Step(a, start, delay.Events, Wait(seconds));
        return delay.Events;
    }

    /// <summary>
    /// The HUD's picture puzzle, dealt by <paramref name="start"/>; returns the list run once every
    /// piece sits in its place. The puzzle is the scene's one panel: only one level of a mode deals it.
    /// </summary>
    public static EventList Puzzle(Activity a, LevelContext ctx, EventList start)
    {
        PuzzleManager? puzzle = ctx.Tasks?.Puzzle;
        if (puzzle is null)
        {
            Debug.LogError("No Puzzle On The HUD");
            return new EventList();
        }
        start.Wire(puzzle.StartPuzzle);
        Step(a, start, puzzle.OnComplete, "Drag the pieces into place");
        // Its card covers the corner the list sits in: the list keeps out of the way while it is up.
        if (ctx.Hud.GetComponentInChildren<ObjectiveList>(true) is { } list && Array.IndexOf(list.HideWhile, puzzle.GameObject) < 0)
            list.HideWhile = [.. list.HideWhile, puzzle.GameObject];
        return puzzle.OnComplete;
    }

    /// <summary>
    /// The town's opening shot round the pet where it wakes, played by <paramref name="start"/>;
    /// returns the list run half a second after it ends, played out or skipped.
    /// </summary>
    public static EventList OpeningShot(LevelContext ctx, Activity a, EventList start)
    {
        var go = new GameObject("Opening Shot", a.Transform);
        TimelineController cut = go.AddComponent<TimelineController>();
        cut.Cutscene = Cutscene.Cat_Wndering;
        DelayTriggerEvent after = go.AddComponent<DelayTriggerEvent>();
        start.Wire(cut.Play);
        // The shared cutscene's own end: other levels may play it too, so only the run this level
        // started counts, and only while this level is the one showing.
        TimelineManager? cuts = ctx.Game.Transform.Parent?.GetComponentInChildren<TimelineManager>(true);
        TimelineEvents? shot = cuts?.AllCutscenesAssets?.GetComponentsInChildren<TimelineEvents>(true)
            .FirstOrDefault(e => e.GameObject.Name == nameof(Cutscene.Cat_Wndering));
        if (shot is null)
        {
            start.Wire(() => after.TriggerEvent((float)StoryCutscenes.WanderSeconds + 0.5f));
            return after.Events;
        }
        bool playing = false;
        start.Wire(() => playing = true);
        shot.OnTimelineEnd ??= new EventList();
        shot.OnTimelineEnd.Wire(() =>
        {
            if (!playing || !a.IsAlive() || !a.GameObject.ActiveInHierarchy) return;
            playing = false;
            after.TriggerEvent(0.5f);
        });
        return after.Events;
    }
}
