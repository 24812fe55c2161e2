using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The fetching side of the kit: something small lying somewhere in the town for the pet to go and pick up.</summary>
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
        Vector3 at = spot is null ? Vector3.Zero : spot.Position + new Vector3(spot.Forward.X, 0f, spot.Forward.Z) * 0.6f;
        Transform thing = Thing(a, item, SharedMeshes.Box(size), new Material(item, Color.FromHex(colour)), at + new Vector3(0f, size.Y / 2f + 0.01f, 0f), yaw);
        EventList reached = Volume(a, ctx, start, spot, ButtonSpriteType.Hand);
        EventList done = TapTask(a, ctx, reached, spot, Actions.PickUp, thing, AnswerKind.ComesAlong).Objective("Pick up the " + item.ToLowerInvariant());
        return new Fetched(reached, done, thing);
    }
}
