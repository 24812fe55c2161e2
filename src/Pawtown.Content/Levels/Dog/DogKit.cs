using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The steps the dog's errands are made of, each two or three kit steps in one line: a call on a
/// townsperson (walk up, talk), a job at a spot (walk there, tap the task) and the small things
/// the pup fetches and carries about the town.
/// </summary>
static class DogKit
{
    /// <summary>A townsperson standing at <paramref name="at"/> facing <paramref name="yaw"/> degrees (0 north, 90 east).</summary>
    public static (Animator Actor, Transform Face) Stand(Activity a, PersonKind kind, string name, Vector3 at, float yaw) =>
        LevelKit.Person(a, kind, LevelKit.Spot(a, name, at, yaw));

    /// <summary>
    /// The pup calls on <paramref name="who"/>: a spot lights up a little in front of them once
    /// <paramref name="start"/> runs (<paramref name="go"/> on the list), and pressing the button
    /// there opens the talk; they play <paramref name="doing"/> until then and stand happy after
    /// (null leaves them to the acting the level gave them already). Returns the talk's end.
    /// </summary>
    public static EventList Visit(Activity a, LevelContext ctx, EventList start, (Animator Actor, Transform Face) who, string speaker, string go,
        Actions? doing, params (Actions Gesture, string Sentence)[] lines)
    {
        Transform front = Before(a, who.Actor, "By " + speaker);
        EventList there = LevelKit.Volume(a, ctx, start, front, ButtonSpriteType.Hand).Objective(go);
        EventList talked = LevelKit.Talk(a, there, speaker, who.Face, who.Actor, lines);
        if (doing is { } act) LevelKit.Acts(a, ctx, who.Actor, act, talked, Actions.Happy);
        return talked;
    }

    /// <summary>The spot <paramref name="metres"/> in front of someone, facing them: where the pup stands to talk to them or hand them something.</summary>
    public static Transform Before(Activity a, Animator who, string name, float metres = 2.3f)
    {
        Transform body = who.Transform;
        Vector3 ahead = new(body.Forward.X, 0f, body.Forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vec.Forward;
        float facing = MathF.Atan2(-ahead.X, -ahead.Z) * Mathx.Rad2Deg;
        return LevelKit.Spot(a, name, body.Position + ahead * metres, facing);
    }

    /// <summary>
    /// A job at <paramref name="spot"/>: it lights up once <paramref name="start"/> runs
    /// (<paramref name="go"/> on the list), and its button starts a tap task (<paramref name="job"/>)
    /// in which the pup plays <paramref name="act"/> and <paramref name="thing"/> answers.
    /// </summary>
    public static EventList Job(Activity a, LevelContext ctx, EventList start, Transform? spot, string go, string job, Actions act,
        Transform? thing = null, AnswerKind how = AnswerKind.Shakes, float reach = 1.5f, float tapProgress = 1.25f, bool fromFront = false)
    {
        EventList there = LevelKit.Volume(a, ctx, start, spot, ButtonSpriteType.Hand).Objective(go);
        return LevelKit.TapTask(a, ctx, there, spot, act, thing, how, reach, tapProgress, fromFront).Objective(job);
    }

    /// <summary>
    /// Someone has something for the pup: walk up and talk (as <see cref="Visit"/>), then take it
    /// from where it lies at <paramref name="spot"/> (<paramref name="take"/> on the list), and it
    /// is carried from then on. Returns the end of the taking.
    /// </summary>
    public static EventList Collect(Activity a, LevelContext ctx, EventList start, (Animator Actor, Transform Face) who, string speaker, string go, Actions? doing,
        Transform? spot, Transform thing, string take, string job, params (Actions Gesture, string Sentence)[] lines) =>
        Job(a, ctx, Visit(a, ctx, start, who, speaker, go, doing, lines), spot, take, job, Actions.Carrying, thing, AnswerKind.ComesAlong);

    /// <summary>
    /// Something to fetch, lying in front of <paramref name="spot"/>: the spot lights up once
    /// <paramref name="start"/> runs (<paramref name="go"/> on the list) and the pup picks the
    /// thing up there (<paramref name="take"/>); it is carried from then on. Returns the end of the
    /// picking up and the thing, to hand over with <see cref="Give"/>.
    /// </summary>
    public static (EventList Done, Transform Thing) Fetch(Activity a, LevelContext ctx, EventList start, Transform? spot, string name, Vector3 size, string colour,
        string go, string take, Actions act = Actions.Carrying)
    {
        Transform thing = Lying(a, spot, name, size, colour);
        return (Job(a, ctx, start, spot, go, take, act, thing, AnswerKind.ComesAlong), thing);
    }

    /// <summary>The pup hands over the <paramref name="thing"/> it carries at <paramref name="spot"/>, its face to the camera; the thing is gone once given.</summary>
    public static EventList Give(Activity a, LevelContext ctx, EventList start, Transform? spot, string go, string job, Transform thing) =>
        Job(a, ctx, start, spot, go, job, Actions.Happy, thing, AnswerKind.Empties, fromFront: true);

    /// <summary>The baker, out on the pavement beside the bakery's door.</summary>
    public static (Animator Actor, Transform Face) Baker(Activity a, LevelContext ctx) =>
        Stand(a, PersonKind.OfficeWorker, "Baker", (ctx.Marker(TownMarkers.BakeryDoor)?.Position ?? Vector3.Zero) + new Vector3(1.6f, 0f, 0.6f), 0f);

    /// <summary>Like <see cref="Job"/>, with the tap meter: tap fast until it is full.</summary>
    public static EventList Hurry(Activity a, LevelContext ctx, EventList start, Transform? spot, string go, string job, Actions act,
        Transform? thing = null, AnswerKind how = AnswerKind.Shakes, float reach = 1.5f)
    {
        EventList there = LevelKit.Volume(a, ctx, start, spot, ButtonSpriteType.Hand).Objective(go);
        return LevelKit.TapMeter(a, ctx, there, spot, act, thing, how, reach).Objective(job);
    }

    /// <summary>A spot <paramref name="ahead"/> metres in front of a marker and <paramref name="aside"/> to its right, facing the same way.</summary>
    public static Transform? Near(Activity a, Transform? marker, string name, float ahead, float aside = 0f)
    {
        if (marker is null) return null;
        Vector3 f = new(marker.Forward.X, 0f, marker.Forward.Z), r = new(marker.Right.X, 0f, marker.Right.Z);
        var go = new GameObject(name, a.Transform);
        go.Transform.SetPositionAndRotation(marker.Position + f * ahead + r * aside, marker.Rotation);
        return go.Transform;
    }

    /// <summary>Turns <paramref name="who"/> on the spot to face <paramref name="toward"/> (the pup, say), wherever that is now.</summary>
    public static void TurnTo(Animator who, Animator? toward)
    {
        if (!who.IsAlive() || !toward.IsAlive()) return;
        Vector3 to = toward!.Transform.Position - who.Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-4f) return;
        who.Transform.Rotation = Quat.Euler(0f, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg, 0f);
    }

    /// <summary>A spot of the level's own at map x, z facing <paramref name="yaw"/>.</summary>
    public static Transform At(Activity a, string name, float x, float z, float yaw) => LevelKit.Spot(a, name, new Vector3(x, 0f, z), yaw);

    /// <summary>
    /// Something small lying on the ground half a metre in front of <paramref name="spot"/>, where
    /// the pup's nose goes: on top of the paths, pavements and floors, which stand a few centimetres
    /// above the ground (<see cref="OnTheFloor"/>), so that even a sheet of paper shows.
    /// </summary>
    public static Transform Lying(Activity a, Transform? spot, string name, Vector3 size, string colour) => LevelKit.Lying(a, spot, name, size, colour);

    /// <summary>How high the town's paths, pavements and floors stand over the ground: things set down on them sit this high.</summary>
    public const float OnTheFloor = 0.045f;

    /// <summary>A newspaper page (or a letter) lying in front of <paramref name="spot"/>.</summary>
    public static Transform Paper(Activity a, Transform? spot, string name) => Lying(a, spot, name, new Vector3(0.3f, 0.03f, 0.22f), "#E8E4DA");

}
