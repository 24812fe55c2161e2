/*
 * Sets up the whole level in one pass, and the play itself then runs on events. Nearly every step
 * is given the EventList it waits for and hands back the one the next step hangs on, so the
 * variables passed along fix the order of play: a.OnInit, Timmy's talk, the park round, the police
 * yard, the compost, the ball game. Props tie steps together as well, since an object picked up in
 * one step is passed again to the step that delivers it. To add or drop a step, rejoin the chain
 * on both sides of it.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 14: a morning patrol of the park with Timmy. Sniff out the rubbish people left by
/// the bench, under the windmill, in the flowers and by the fountain, bark the crows off the pond,
/// tip the lot in the bin at the gate, then help the officer clear the police post's yard too and
/// take the leaves home to the compost; back at the park, a game of fetch with Timmy.
/// </summary>
public static class DogLevel14
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 14 Park Patrol");
        a.Time = "10:30 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 700;
        a.OnInitDelayTimer = 1f;

        // Any of these markers may be null, hence the fallbacks to default below. The flowers are
        // found by the CatLove marker and the police yard by CatEscape, so moving either one moves
        // this level's litter, leaves and sack too.
        Transform? gate = ctx.Marker(TownMarkers.ParkGate), bench = ctx.Marker(TownMarkers.ParkBench), mill = ctx.Marker(TownMarkers.Windmill), pond = ctx.Marker(TownMarkers.Pond),
            flowers = ctx.Marker(TownMarkers.CatLove), fountain = ctx.Marker(TownMarkers.Fountain), yard = ctx.Marker(TownMarkers.CatEscape);
        LevelKit.StartAt(a, ctx, gate);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, LevelKit.Spot(a, "Timmy Inside The Gate", (gate?.Position ?? default) + new Vector3(1.2f, 0f, 1.6f), -150f));
        var paper = new Material("Litter", Color.FromHex("#E8E4DA"));
        // The box lies 0.55 in front of the bench and is raised by half its height (0.12 / 2 =
        // 0.06), so its underside is level with the marker. Without a bench marker it ends up at
        // (0, 0.06, 0).
        Transform litter1 = LevelKit.Thing(a, "Litter By The Bench", SharedMeshes.Box(new Vector3(0.3f, 0.12f, 0.22f)), paper, (bench?.Position ?? default) + (bench?.Forward ?? default) * 0.55f + new Vector3(0, 0.06f, 0));
        // Same sum for a taller box: 0.14 / 2 = 0.07. Change the height and the lift together.
        Transform litter2 = LevelKit.Thing(a, "Litter By The Windmill", SharedMeshes.Box(new Vector3(0.26f, 0.14f, 0.26f)), paper, (mill?.Position ?? default) + (mill?.Forward ?? default) * 0.55f + new Vector3(0, 0.07f, 0));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Timmy", childFace, child, Actions.TalkStanding,
            "Good morning, doggy! Somebody has left rubbish all over our park.",
            "Sniff it out for me: by the bench, by the windmill, in the flowers and at the fountain. And chase those noisy crows away from the pond!");
        LevelKit.Acts(a, ctx, child, Actions.Happy, talked, Actions.Thinking);
        EventList atBench = LevelKit.Volume(a, ctx, talked, bench, ButtonSpriteType.Hand).Objective("Sniff round the bench");
        // Waits on atBench, so the rubbish can't be cleared until the pup has reached the bench.
        EventList cleared1 = LevelKit.TapTask(a, ctx, atBench, bench, Actions.Thinking, litter1, AnswerKind.Empties).Objective("Clear the rubbish");
        EventList atMill = LevelKit.Volume(a, ctx, cleared1, mill, ButtonSpriteType.Hand, 3f).Objective("Sniff round the windmill");
        EventList cleared2 = LevelKit.TapTask(a, ctx, atMill, mill, Actions.PickUp, litter2, AnswerKind.Empties, 2f).Objective("Clear the rubbish");
        EventList atPond = LevelKit.Volume(a, ctx, cleared2, pond, ButtonSpriteType.Hand, 3f).Objective("Run to the pond");
        // The crows leave nothing to pick up, so no prop is passed.
        EventList barked = LevelKit.TapMeter(a, ctx, atPond, pond, Actions.Shout, reach: 2.5f).Objective("Bark the crows away");
        EventList cleared3 = DogKit.Job(a, ctx, barked, flowers, "Sniff round the flowers", "Clear the rubbish", Actions.PickUp,
            DogKit.Lying(a, flowers, "Litter In The Flowers", new Vector3(0.24f, 0.1f, 0.2f), "#E8E4DA"), AnswerKind.Empties);
        // A can in the fountain: that one goes in the bin at the gate.
        Transform can = DogKit.Lying(a, fountain, "Can In The Fountain", new Vector3(0.08f, 0.14f, 0.08f), "#B83A2E");
        // The can is marked ComesAlong, not Empties like the other litter, because the next step
        // hands the same transform in at the bin.
        EventList fished = DogKit.Job(a, ctx, cleared3, fountain, "Sniff round the fountain", "Fish out the can", Actions.PickUp, can, AnswerKind.ComesAlong);
        Transform bin = DogKit.Near(a, gate, "Bin By The Gate", 0.6f, -2f)!;
        EventList binned = DogKit.Give(a, ctx, fished, bin, "Take it to the bin at the gate", "Drop it in the bin", can);
        // Timmy's opening speech doesn't mention this stop, and its litter is cleared on the spot
        // with no second trip to the bin.
        EventList stopped = DogKit.Job(a, ctx, binned, ctx.Marker(TownMarkers.BusStop), "Sniff round the bus stop", "Clear the rubbish", Actions.PickUp,
            DogKit.Lying(a, ctx.Marker(TownMarkers.BusStop), "Litter At The Bus Stop", new Vector3(0.24f, 0.1f, 0.2f), "#E8E4DA"), AnswerKind.Empties);
        EventList done = LevelKit.Talk(a, stopped, "Timmy", childFace, child, Actions.Happy,
            "Our park is spotless! The officer says the police post's yard is a mess too. Shall we help him?");
        // He stands at fixed world coordinates, so moving the town's markers won't move him.
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer By The Post", new Vector3(-22.8f, 0f, -7.2f), 0f);
        EventList asked = DogKit.Visit(a, ctx, done, officer, "Officer", "Run to the police post", Actions.HoldingOneHand,
            (Actions.TalkStanding, "You cleaned the whole park? Then the yard by the cage will be easy for you, partner."));
        EventList swept = DogKit.Hurry(a, ctx, asked, yard, "Go to the police yard", "Sweep up the leaves", Actions.PickUp,
            DogKit.Lying(a, yard, "Heap Of Leaves", new Vector3(0.5f, 0.14f, 0.4f), "#9A7A3A"), AnswerKind.Empties);
        // The collect step below repeats this offset of -1.2 from the yard; change both, or the
        // sack will lie away from where it is picked up.
        Transform sack = DogKit.Lying(a, DogKit.Near(a, yard, "Sack Of Leaves", -1.2f), "Sack Of Leaves", new Vector3(0.3f, 0.3f, 0.3f), "#7A6A3A");
        EventList gotSack = DogKit.Collect(a, ctx, swept, officer, "Officer", "Back to the officer", null, DogKit.Near(a, yard, "Sack Of Leaves", -1.2f), sack,
            "Take the sack of leaves", "Pick up the sack",
            (Actions.Happy, "Spotless! Your family's garden has a compost heap, doesn't it? The leaves can go on that."));
        EventList compost = DogKit.Give(a, ctx, gotSack, DogKit.At(a, "Compost Heap", -25.5f, 32.4f, 0f), "Take them to your garden", "Tip them on the compost", sack);
        // Back to the park, where Timmy has a game ready for the pup that cleaned up the town.
        EventList thanked = DogKit.Visit(a, ctx, compost, (child, childFace), "Timmy", "Run back to Timmy", null,
            (Actions.Happy, "The park and the police yard? You are the best litter-picker in town, doggy!"),
            (Actions.TalkStanding, "Now it is playtime. I threw my ball over by the windmill: fetch!"));
        (EventList gotBall, Transform ball) = DogKit.Fetch(a, ctx, thanked, mill, "Timmy's Ball", new Vector3(0.2f, 0.2f, 0.2f), "#E84A3A", "Fetch the ball", "Pick up the ball", Actions.PickUp);
        // The drop point is taken from Timmy himself, not from a marker.
        EventList played = DogKit.Give(a, ctx, gotBall, DogKit.Before(a, child, "Timmy's Ball Back"), "Bring it back to Timmy", "Drop the ball for Timmy", ball);
        // The level is completed only here, so a break anywhere in the chain leaves it unfinished.
        played.Wire(() => a.ActivityComplete(1f));
    }
}
