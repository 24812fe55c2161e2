using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The pet at work: in a tap task or tap meter the pet turns to what the marker faces and plays
/// an action (eats, scratches, sniffs, stretches...) while the bar fills, the camera framing it,
/// and the thing it works at answers (a <see cref="TaskAnswer"/>: the food sinks, the cushion
/// wobbles, the paper ends up in its mouth).
/// </summary>
public static partial class LevelKit
{
    /// <summary>
    /// A tap task at <paramref name="marker"/>, started by <paramref name="start"/>: the pet plays
    /// <paramref name="act"/> framed from behind at <paramref name="reach"/> metres, and
    /// <paramref name="answers"/>, if given, answers the way <paramref name="how"/> says.
    /// </summary>
    public static EventList TapTask(Activity a, LevelContext ctx, EventList start, Transform? marker, Actions act,
        Transform? answers = null, AnswerKind how = AnswerKind.Shakes, float reach = 1.5f, float tapProgress = 1.25f)
    {
        EventList done = TapTask(a, ctx, start, Over(a, marker, reach), ButtonSpriteType.Hand, tapProgress, act, marker);
        Answer(a, ctx, start, done, ctx.Tasks?.TaskSlider, answers, how);
        return done;
    }

    /// <summary>
    /// The tap meter at <paramref name="marker"/>: like <see cref="TapTask(Activity, LevelContext, EventList, Transform?, Actions, Transform?, AnswerKind, float, float)"/>,
    /// with the camera on the pet until the meter is full.
    /// </summary>
    public static EventList TapMeter(Activity a, LevelContext ctx, EventList start, Transform? marker, Actions act,
        Transform? answers = null, AnswerKind how = AnswerKind.Shakes, float reach = 1.5f, float maxPerTap = 0.3f)
    {
        Transform? shot = Over(a, marker, reach);
        start.Wire(() => CameraManager.Instance?.FocusThis(true, shot));
        EventList done = TapMeter(a, ctx, start, maxPerTap, act, marker);
        done.Wire(() => CameraManager.Instance?.FocusThis(false, null));
        Answer(a, ctx, start, done, ctx.Tasks?.TapMeter, answers, how);
        return done;
    }

    /// <summary>
    /// Something of the level's own placed in the town for the pet to work at: a non-static piece
    /// under the level, at <paramref name="at"/> (world), so it can sink, wobble or be carried off.
    /// </summary>
    public static Transform Thing(Activity a, string name, Mesh mesh, Material material, Vector3 at, float yaw = 0f)
    {
        var go = new GameObject(name, a.Transform);
        go.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        PrefabParts.Piece("Mesh", go.Transform, mesh, material, Vector3.Zero);
        return go.Transform;
    }

    /// <summary>The pet faces along the marker and raises its action with the step's start; lowers it with its end.</summary>
    static void PetActs(LevelContext ctx, EventList start, EventList done, Actions act, Transform? marker)
    {
        start.Wire(() =>
        {
            Animator? pet = ctx.Player;
            if (!pet.IsAlive()) return;
            if (marker is not null)
            {
                Vector3 f = new(marker.Forward.X, 0f, marker.Forward.Z);
                if (f.LengthSquared() > 1e-6f) pet.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(f), Vec.Up);
            }
            pet.SetInteger("ActionType", (int)act);
            pet.SetBool("Action", true);
        });
        done.Wire(() => { if (ctx.Player.IsAlive()) ctx.Player.SetBool("Action", false); });
    }

    static void Answer(Activity a, LevelContext ctx, EventList start, EventList done, Slider? source, Transform? thing, AnswerKind how)
    {
        if (thing is null) return;
        TaskAnswer answer = thing.GameObject.AddComponent<TaskAnswer>();
        answer.Target = thing;
        answer.Source = source;
        answer.Kind = how;
        answer.Carrier = ctx.Player.IsAlive() ? ctx.Player.Transform : null;
        start.Wire(answer.Begin);
        done.Wire(answer.End);
    }
}
