using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The errand side of the kit: a townsperson somewhere in the town for the pet to call on.</summary>
public static partial class LevelKit
{
    /// <summary>A townsperson a level has the pet call on: the talks' end lists, the person, its face shot and where the pet stands to talk.</summary>
    public sealed record Caller(EventList Talked, EventList Reached, Animator Person, Transform Face, Transform? Before, string Speaker);

    /// <summary>
    /// A townsperson of <paramref name="kind"/> standing on <paramref name="spot"/> and playing
    /// <paramref name="doing"/> from the level's start; once <paramref name="start"/> runs, a spot a
    /// step in front of them (or <paramref name="from"/>) shows, and walking in and pressing its
    /// button starts the talk. Objectives "Go to Dad" (worded with <see cref="Objective"/> on
    /// <c>Reached</c>) and "Talk to Dad":
    /// <c>LevelKit.CallOn(a, ctx, talked, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot), "Dad", Actions.Thinking, null, (Actions.Happy, "Thank you!"))</c>.
    /// </summary>
    public static Caller CallOn(Activity a, LevelContext ctx, EventList start, PersonKind kind, Transform? spot, string speaker, Actions doing, Transform? from,
        params (Actions Gesture, string Sentence)[] lines)
    {
        (Animator person, Transform face) = Person(a, kind, spot);
        Acts(a, ctx, person, doing);
        return Visit(a, ctx, start, Meet(a, person, face, from ?? spot, speaker, from is null), "Go to ", lines);
    }

    /// <summary>
    /// Someone the level placed already (and may move with <see cref="Acts"/>), to call on at
    /// <paramref name="spot"/> with <see cref="Again"/>: the pet stands two steps in front of it
    /// (or on it, <paramref name="stepInFront"/> false).
    /// </summary>
    public static Caller Meet(Activity a, Animator person, Transform face, Transform? spot, string speaker, bool stepInFront = true)
    {
        Transform? before = spot;
        if (stepInFront && spot is not null)
        {
            Vector3 f = Vector3.Normalize(new Vector3(spot.Forward.X, 0f, spot.Forward.Z));
            before = Spot(a, "Before " + speaker, spot.Position + f * 2.2f, MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI);
        }
        return new Caller(new EventList(), new EventList(), person, face, before, speaker);
    }

    /// <summary>The pet calls on <paramref name="caller"/> once more after <paramref name="start"/>: the same spot, a new talk.</summary>
    public static Caller Again(Activity a, LevelContext ctx, EventList start, Caller caller, params (Actions Gesture, string Sentence)[] lines) =>
        Visit(a, ctx, start, caller, caller.Talked.Count == 0 ? "Go to " : "Go back to ", lines);

    static Caller Visit(Activity a, LevelContext ctx, EventList start, Caller caller, string go, (Actions Gesture, string Sentence)[] lines)
    {
        EventList reached = Volume(a, ctx, start, caller.Before, ButtonSpriteType.Hand, 1.8f).Objective(go + TalkTo(caller.Speaker)[8..]);
        EventList talked = Talk(a, reached, caller.Speaker, caller.Face, caller.Person, lines);
        return caller with { Talked = talked, Reached = reached };
    }

    /// <summary>
    /// An errand to the corner shop, begun by <paramref name="start"/>: the shopkeeper behind the
    /// counter says <paramref name="keeperLines"/>, and <paramref name="item"/> (a small box of
    /// <paramref name="size"/> and <paramref name="colour"/> on the counter) goes into the pet's
    /// mouth as it picks it up. Returns the list run once it has it. Objectives "Go to the corner
    /// shop", "Talk to the shopkeeper", "Pick up the tin".
    /// </summary>
    public static EventList FetchFromShop(Activity a, LevelContext ctx, EventList start, string item, Vector3 size, string colour, params (Actions Gesture, string Sentence)[] keeperLines)
    {
        Transform? counter = ctx.Marker(TownMarkers.ShopCounter);
        (Animator keeper, Transform keeperFace) = Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.ShopKeeper));
        Acts(a, ctx, keeper, Actions.MakingItem);
        EventList atCounter = Volume(a, ctx, start, counter, ButtonSpriteType.Hand).Objective("Go to the corner shop");
        EventList talked = Talk(a, atCounter, "Shopkeeper", keeperFace, keeper, keeperLines);
        Transform thing = Thing(a, item, SharedMeshes.Box(size), new Material(item, Color.FromHex(colour)),
            (counter?.Position ?? default) + (counter?.Forward ?? default) * 0.7f + new Vector3(0f, 0.9f, 0f));
        return TapTask(a, ctx, talked, counter, Actions.PickUp, thing, AnswerKind.ComesAlong).Objective("Pick up the " + item.ToLowerInvariant());
    }

    /// <summary>The baker in his doorway across the street from the corner shop, for a level to call on with <see cref="Again"/>.</summary>
    public static Caller Baker(Activity a, LevelContext ctx)
    {
        (Animator baker, Transform face) = Person(a, PersonKind.OfficeWorker, Spot(a, "Baker", new Vector3(-6f, 0f, -7.6f), 0f));
        Acts(a, ctx, baker, Actions.HoldingOneHand);
        return Meet(a, baker, face, baker.Transform, "Baker");
    }
}
