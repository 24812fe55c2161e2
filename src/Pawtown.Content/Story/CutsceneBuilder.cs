using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// One cutscene being put together: its object under the scene's cutscene container, shown by the
/// activation track for the whole run (its <see cref="TimelineEvents"/> switch the presentation),
/// the cutscene camera's shots, the fade in from black and out again for the hand-back, the pet
/// held in its idle, and the cast's walks, clips and looks.
/// </summary>
sealed class CutsceneBuilder
{
    readonly TransformTrack _camera;

    public CutsceneBuilder(Cutscene slot, TimelineManager cuts, Animator? pet, CharacterClips petClips, double seconds)
    {
        Seconds = seconds;
        Scene = new GameObject(slot.ToString(), cuts.AllCutscenesAssets.IsAlive() ? cuts.AllCutscenesAssets.Transform : null);
        Scene.SetActive(false);
        Events = Scene.AddComponent<TimelineEvents>();
        Events.SkipAble = true;

        Timeline = new TimelineAsset(slot.ToString());
        Timeline.AddTrack(new ActivationTrack(Scene) { Name = "Scene" }).AddClip(0, seconds);
        _camera = Timeline.AddTrack(new TransformTrack(cuts.CutsceneCamera.IsAlive() ? cuts.CutsceneCamera.Transform : null) { Name = "Camera" });
        // Off the orbit rig the pet's own controller is gone: it stands in its idle wherever it is.
        if (pet.IsAlive()) PetActs = Acts(pet, "Pet").AddClip(0, petClips.Idle, seconds);
        Pet = pet.IsAlive() ? pet : null;
        PetClips = petClips;

        if (cuts.Fade.IsAlive())
        {
            // In from black, and covered again for the hand-back, which clears it.
            var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 0f), new Keyframe((float)seconds - 0.8f, 0f), new Keyframe((float)seconds, 1f));
            Timeline.AddTrack(new AlphaTrack(AlphaTargets.Of(cuts.Fade), curve) { Name = "Fade" });
        }
    }

    public double Seconds { get; }
    public GameObject Scene { get; }
    public TimelineEvents Events { get; }
    public TimelineAsset Timeline { get; }

    /// <summary>The pet's clips in this cutscene: a clip added later plays over the idle for its stretch.</summary>
    public AnimationTrack? PetActs { get; }
    public Animator? Pet { get; }
    public CharacterClips PetClips { get; }

    /// <summary>
    /// A shot from <paramref name="start"/> to <paramref name="end"/>: the camera drifts from
    /// <paramref name="from"/> looking at <paramref name="at"/> to <paramref name="toFrom"/> looking
    /// at <paramref name="toAt"/>, and holds there for the last frame, so the next shot is a clean cut.
    /// </summary>
    public void Shot(double start, double end, Vector3 from, Vector3 at, Vector3 toFrom, Vector3 toAt)
    {
        _camera.AddKey(start, from, Quat.LookRotation(at - from, Vec.Up), KeyInterpolation.Linear);
        _camera.AddKey(end - 0.02, toFrom, Quat.LookRotation(toAt - toFrom, Vec.Up), KeyInterpolation.Constant);
    }

    /// <summary>The track a character's clips go on; they play over whatever its own controller does.</summary>
    public AnimationTrack Acts(Animator who, string? name = null) =>
        Timeline.AddTrack(new AnimationTrack(who) { Name = name ?? who.GameObject.Name });

    /// <summary>The track a character is moved on. It stays where the last key leaves it.</summary>
    public TransformTrack Moves(Transform who) =>
        Timeline.AddTrack(new TransformTrack(who) { Name = who.GameObject.Name + " Moves" });

    /// <summary>Stands the character at <paramref name="at"/>, facing along <paramref name="facing"/>, at <paramref name="time"/>.</summary>
    public static void Stand(TransformTrack track, double time, Vector3 at, Quaternion facing) =>
        track.AddKey(time, at, facing, KeyInterpolation.Linear);

    /// <summary>
    /// Walks the character through <paramref name="points"/> at an even pace from
    /// <paramref name="start"/> to <paramref name="end"/>, facing the way it goes and turning into
    /// each new leg over its last quarter second.
    /// </summary>
    public static void Walk(TransformTrack track, double start, double end, params Vector3[] points)
    {
        if (points.Length < 2) return;
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        if (total <= 0f) return;
        double t = start;
        for (int i = 1; i < points.Length; i++)
        {
            Quaternion heading = Heading(points[i] - points[i - 1]);
            double leg = (end - start) * Vector3.Distance(points[i - 1], points[i]) / total;
            track.AddKey(t, points[i - 1], heading, KeyInterpolation.Linear);
            double turn = Math.Min(0.25, leg * 0.4);
            if (i < points.Length - 1)
            {
                float u = (float)((leg - turn) / leg);
                track.AddKey(t + leg - turn, Vector3.Lerp(points[i - 1], points[i], u), heading, KeyInterpolation.Linear);
            }
            else track.AddKey(t + leg, points[i], heading, KeyInterpolation.Linear);
            t += leg;
        }
    }

    /// <summary>Turns the head of <paramref name="who"/> to <paramref name="point"/> over a third of a second from <paramref name="start"/>, and back by <paramref name="end"/>.</summary>
    public void Look(Animator who, double start, double end, Vector3 point)
    {
        LookAtIK? look = who.GetComponent<LookAtIK>();
        if (look is null) return;
        var signals = Timeline.AddTrack(new SignalTrack { Name = who.GameObject.Name + " Looks" });
        signals.AddSignal(start, () =>
        {
            look.Solver.Target = null;
            look.Solver.IKPosition = point;
        });
        for (int i = 1; i <= 4; i++)
        {
            float w = i / 4f;
            signals.AddSignal(start + 0.08 * i, () => look.Solver.Weight = w);
            signals.AddSignal(end - 0.32 + 0.08 * i, () => look.Solver.Weight = 1f - w);
        }
        // Skipping jumps over the signals: the end of the cutscene lets go of the head in any case.
        Events.OnTimelineEnd ??= new EventList();
        Events.OnTimelineEnd.Wire(() => look.Solver.Weight = 0f);
    }

    /// <summary>The way a character faces to look or walk along <paramref name="direction"/>, kept level.</summary>
    public static Quaternion Heading(Vector3 direction)
    {
        Vector3 flat = new(direction.X, 0f, direction.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Quat.LookRotation(flat, Vec.Up);
    }
}
