using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The gameplay scenes' cutscenes, in <see cref="Cutscene"/> order. Each is an object under the
/// cutscene container, shown by its timeline's activation track for the whole run, with the
/// cutscene camera's flight, the pet's animation and the fade on their own tracks.
/// </summary>
public static class StoryCutscenes
{
    public const double WanderSeconds = 6.0;

    public static List<TimelineAsset> Build(Transform container, Camera camera, Animator pet, CanvasGroup? fade, int mode)
    {
        return [Wander(container, camera, pet, fade, mode == 1 ? CharacterClips.Dog : CharacterClips.Cat)];
    }

    /// <summary>
    /// Puts a level's cutscene into the manager's list at its <see cref="Cutscene"/> slot. Slots no
    /// level of the scene fills are held by the look round the street, so a level naming one of
    /// them still gets a cutscene that frames its pet.
    /// </summary>
    public static void Place(TimelineManager cuts, Cutscene slot, TimelineAsset timeline)
    {
        int index = (int)slot;
        if (cuts.Custscens.Count == 0)
        {
            cuts.Custscens.Add(timeline);
            if (index == 0) return;
        }
        while (cuts.Custscens.Count <= index) cuts.Custscens.Add(cuts.Custscens[0]);
        cuts.Custscens[index] = timeline;
    }

    /// <summary>
    /// The pet looks about the street: the camera drops in from high behind, sweeps round to its
    /// side and ends on its face while it stretches happily; the screen covers over the last moment.
    /// </summary>
    static TimelineAsset Wander(Transform container, Camera camera, Animator pet, CanvasGroup? fade, CharacterClips clips)
    {
        GameObject scene = new GameObject(nameof(Cutscene.Cat_Wndering), container);
        scene.SetActive(false);
        TimelineEvents events = scene.AddComponent<TimelineEvents>();
        events.SkipAble = true;

        Transform p = pet.Transform;
        Vector3 at = p.Position;
        Vector3 forward = Vector3.Normalize(new Vector3(p.Forward.X, 0f, p.Forward.Z));
        if (!float.IsFinite(forward.X)) forward = Vec.Forward;
        Vector3 right = Vector3.Cross(Vec.Up, forward);
        Vector3 look = at + new Vector3(0f, 0.35f, 0f);
        (Vector3, Quaternion) Shot(Vector3 offset, Vector3 target)
        {
            Vector3 from = at + right * offset.X + Vec.Up * offset.Y + forward * offset.Z;
            return (from, Quat.LookRotation(target - from, Vec.Up));
        }

        var timeline = new TimelineAsset(nameof(Cutscene.Cat_Wndering));
        timeline.AddTrack(new ActivationTrack(scene) { Name = "Scene" }).AddClip(0, WanderSeconds);

        var flight = new TransformTrack(camera.Transform) { Name = "Camera" };
        foreach (var (time, offset, target) in new (double, Vector3, Vector3)[]
        {
            (0.0, new Vector3(-5f, 5f, -7f), look),
            (2.5, new Vector3(-3.5f, 1.4f, -1.5f), look),
            (4.5, new Vector3(-1.8f, 0.8f, 1.8f), look),
            (WanderSeconds, new Vector3(0.4f, 0.55f, 1.7f), look + new Vector3(0f, 0.1f, 0f)),
        })
        {
            (Vector3 from, Quaternion rot) = Shot(offset, target);
            flight.AddKey(time, from, rot, KeyInterpolation.Smooth);
        }
        timeline.AddTrack(flight);

        timeline.AddTrack(new AnimationTrack(pet) { Name = "Pet" })
            .AddClip(0, clips.Idle, 2.5)
            .AddClip(2.5, clips.Action(Actions.Happy), WanderSeconds - 2.5);

        if (fade is not null)
        {
            // In from black, and covered again for the hand-back, which clears it.
            var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 0f), new Keyframe((float)WanderSeconds - 0.8f, 0f), new Keyframe((float)WanderSeconds, 1f));
            timeline.AddTrack(new AlphaTrack(AlphaTargets.Of(fade), curve) { Name = "Fade" });
        }
        return timeline;
    }
}
