using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The fetching side of the kit: something small the pet picks up (lying somewhere in the town,
/// or handed over where it stands) and carries in its mouth until it gives it to someone.
/// </summary>
public static partial class LevelKit
{
    /// <summary>A thing to fetch: the list run on reaching its spot, the list run once it is in the pet's mouth, and the thing itself.</summary>
    public sealed record Fetched(EventList Reached, EventList Done, Transform Thing);

    /// <summary>
    /// A small box of <paramref name="size"/> and <paramref name="colour"/> lying just in front of
    /// <paramref name="spot"/>; once <paramref name="start"/> runs, the spot shows, and walking in
    /// and pressing its button starts a tap task that puts the thing in the pet's mouth.
    /// Objectives "Go to the windmill" and "Pick up the bunny", worded with <see cref="Objective"/>
    /// on <c>Reached</c> and <c>Done</c>:
    /// <c>LevelKit.Fetch(a, ctx, drank, ctx.Marker(TownMarkers.Windmill), "Bunny", new Vector3(0.14f, 0.2f, 0.12f), "#F4D6E4")</c>.
    /// </summary>
    public static Fetched Fetch(Activity a, LevelContext ctx, EventList start, Transform? spot, string item, Vector3 size, string colour, float yaw = 0f)
    {
        EventList reached = Volume(a, ctx, start, spot, ButtonSpriteType.Hand);
        return Take(a, ctx, reached, spot, item, size, colour, yaw);
    }

    /// <summary>
    /// Like <see cref="Fetch"/> for something handed over where the pet stands (after a talk, at
    /// the speaker's <c>Before</c>): the box lies just in front of <paramref name="spot"/> from the
    /// level's start and <paramref name="start"/> begins the tap task that picks it up
    /// ("Pick up the rolls"). <c>Reached</c> is <paramref name="start"/> itself.
    /// </summary>
    public static Fetched Take(Activity a, LevelContext ctx, EventList start, Transform? spot, string item, Vector3 size, string colour, float yaw = 0f)
    {
        Vector3 at = spot is null ? Vector3.Zero : spot.Position + new Vector3(spot.Forward.X, 0f, spot.Forward.Z) * 0.6f;
        Transform thing = Thing(a, item, SharedMeshes.Box(size), new Material(item, Color.FromHex(colour)), at + new Vector3(0f, size.Y / 2f + 0.01f, 0f), yaw);
        EventList done = TapTask(a, ctx, start, spot, Actions.PickUp, thing, AnswerKind.ComesAlong).Objective("Pick up the " + item.ToLowerInvariant());
        return new Fetched(start, done, thing);
    }

    /// <summary>The carried <paramref name="thing"/> leaves the pet's mouth when <paramref name="given"/> runs (the one it was for has it now).</summary>
    public static void GivenAt(Transform? thing, EventList given)
    {
        if (thing is null) return;
        given.Wire(() => thing.GameObject.SetActive(false));
    }
}
