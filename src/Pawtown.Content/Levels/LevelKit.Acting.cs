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
        Transform? answers = null, AnswerKind how = AnswerKind.Shakes, float reach = 1.5f, float tapProgress = 1.25f, bool fromFront = false)
    {
        EventList done = TapTask(a, ctx, start, fromFront ? Facing(a, marker, reach) : Over(a, marker, reach), ButtonSpriteType.Hand, tapProgress, act, marker);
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
        CameraFocus focus = (shot?.GameObject ?? a.GameObject).AddComponent<CameraFocus>();
        focus.Target = shot;
        focus.Kind = ShotKind.Tap;
        start.Wire(() => focus.Focus(true));
        EventList done = TapMeter(a, ctx, start, maxPerTap, act, marker);
        done.Wire(() => focus.Focus(false));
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

    /// <summary>
    /// A spot of the level's own at <paramref name="at"/>, facing <paramref name="yaw"/> degrees
    /// (0 north, 90 east): for steps at a place the town has no marker for.
    /// </summary>
    public static Transform Spot(Activity a, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name, a.Transform);
        go.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        return go.Transform;
    }

    /// <summary>
    /// A barred door for the police yard's cage, hinged on its west post, shut (it blocks the pet)
    /// until <paramref name="open"/> runs, which swings it out and lets the pet by.
    /// </summary>
    public static Transform CageDoor(Activity a, LevelContext ctx, EventList? open = null)
    {
        Transform? cage = ctx.Marker(TownMarkers.Cage);
        Vector3 at = (cage?.Position ?? Vector3.Zero) + new Vector3(-0.45f, 0f, 0.75f);
        var hinge = new GameObject("Cage Door", a.Transform);
        hinge.Transform.Position = at;
        // Rails top and bottom, five bars between them; one box keeps the pet in.
        var frame = new GameObject("Bars", hinge.Transform);
        // Bars keep the pet in but never the camera (as the cage's own).
        frame.Layer = TownLayers.Boundary;
        frame.Transform.LocalPosition = new Vector3(0.45f, 0.62f, 0f);
        Mesh rail = SharedMeshes.Box(new Vector3(0.9f, 0.05f, 0.05f)), bar = SharedMeshes.Box(new Vector3(0.03f, 1.16f, 0.03f));
        PrefabParts.Piece("Top Rail", frame.Transform, rail, CageBars.Value, new Vector3(0f, 0.58f, 0f));
        PrefabParts.Piece("Bottom Rail", frame.Transform, rail, CageBars.Value, new Vector3(0f, -0.58f, 0f));
        for (int i = 0; i < 5; i++) PrefabParts.Piece("Bar", frame.Transform, bar, CageBars.Value, new Vector3(-0.36f + i * 0.18f, 0f, 0f));
        BoxCollider block = frame.AddComponent<BoxCollider>();
        block.Size = new Vector3(0.9f, 1.2f, 0.05f);
        open?.Wire(() =>
        {
            hinge.Transform.Rotation = Quat.Euler(0f, -100f, 0f);
            block.Enabled = false;
        });
        return hinge.Transform;
    }

    static readonly Lazy<Material> CageBars = new(() => new Material("Cage door", new Color(0.55f, 0.57f, 0.6f)));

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
