/*
 * Builds a round of errands as a chain of EventLists, from the shopkeeper's greeting at a.OnInit
 * to Dad's praise, which completes the activity. The shopkeeper, the baker and Mom are each made
 * once and come back later: LevelKit.Meet wraps the same Animator and face in a new Caller for the
 * place of the next meeting. Goods follow a pattern of pick-up, next visit and GivenAt, and the
 * event passed to GivenAt settles when the kitten parts with them. Some places are markers and
 * others fixed coordinates, which have to be changed by hand if the town moves.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 7: errands in town. The kitten carries the family's parcel from the shop to the
/// bakery, the baker's buns to the officer on watch, then meets Mom off the bus at the far end of
/// the street, walks her home, runs back to the bakery for the eggs she forgot and takes the coin
/// the shopkeeper gave too much back to the shop, and Dad hears all about it at home.
/// </summary>
public static class CatLevel7
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 7 Town Errand");
        a.Time = "10:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 350;
        a.OnInitDelayTimer = 1f;

        Transform? counter = ctx.Marker(TownMarkers.ShopCounter), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        // In the shop already, before the counter and the shopkeeper behind it.
        LevelKit.StartAt(a, ctx, counter);
        (Animator keeper, Transform keeperFace) = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.ShopKeeper));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Shopkeeper", keeperFace, keeper, Actions.TalkStanding,
            "Good morning, little one! Your family's parcel is ready.",
            "It is on the floor by the counter. Carry it over to the bakery door, they are waiting for it.");
        // The shopkeeper is busy with an item until the talk ends, then holds out one hand.
        LevelKit.Acts(a, ctx, keeper, Actions.MakingItem, talked, Actions.HoldingOneHand);
        // Picking the parcel up off the counter opens the way to the bakery.
        LevelKit.Fetched parcel = LevelKit.Fetch(a, ctx, talked, counter, "Parcel", new Vector3(0.24f, 0.16f, 0.18f), "#B98A55");
        EventList atBakery = LevelKit.Volume(a, ctx, parcel.Done, bakery, ButtonSpriteType.Door);
        EventList delivered = LevelKit.TapMeter(a, ctx, atBakery, bakery, Actions.Carrying);
        // Waits for the whole meter at the bakery door, not just for arriving there, so the parcel
        // is still with the kitten during the Carrying action.
        LevelKit.GivenAt(parcel.Thing, delivered);

        (Animator baker, Transform bakerFace) = LevelKit.Person(a, PersonKind.OfficeWorker, LevelKit.Spot(a, "Baker", new Vector3(-7.6f, 0f, -7.4f), 30f));
        LevelKit.Acts(a, ctx, baker, Actions.HoldingOneHand);
        EventList bakerTalked = LevelKit.Talk(a, delivered, "Baker", bakerFace, baker,
            (Actions.Happy, "The flour I was waiting for! Thank you."),
            (Actions.TalkStanding, "Take this bag of buns by my feet to the officer at the police post, he has been on watch all morning."));
        // The heading is worked out from the two spots: the baker stands at (-7.6, -7.4), which is
        // (-1.0, -1.8) away, and the angle of that offset from +Z is about 209 degrees. His own 30
        // looks back the other way. If either of them moves, work both angles out again.
        LevelKit.Fetched buns = LevelKit.Fetch(a, ctx, bakerTalked, LevelKit.Spot(a, "Before The Baker", new Vector3(-6.6f, 0f, -5.6f), 209f), "Buns", new Vector3(0.24f, 0.16f, 0.16f), "#C8A06A");
        buns.Reached.Objective("Go to the baker's bag");
        // Follows buns.Done, so the officer's turn comes after the bag is picked up; Reached on
        // the same object marks only the arrival at the bag.
        LevelKit.Caller officer = LevelKit.CallOn(a, ctx, buns.Done, PersonKind.PoliceOfficer, ctx.Marker(TownMarkers.PoliceOfficer), "Officer", Actions.Thinking,
            LevelKit.Spot(a, "At The Duty Counter", new Vector3(-25f, 0f, -12.4f), 180f),
            (Actions.Happy, "Warm buns! You are a good kitty."),
            (Actions.Thinking, "Oh, I just saw your mom get off the bus, with heavy bags. She is waiting at the bus stop at the far end of the street. Go and meet her!"));
        LevelKit.GivenAt(buns.Thing, officer.Reached);
        // This Caller also supplies the Person and Face used for the walk home, the talk at the
        // door and the kitchen, so it is one Mom from the bus stop on.
        LevelKit.Caller mom = LevelKit.CallOn(a, ctx, officer.Talked, PersonKind.Mother, LevelKit.Spot(a, "Mom At The Bus Stop", new Vector3(31f, 0f, -4.4f), -90f), "Mom", Actions.Carrying, null,
            (Actions.Happy, "There you are! These bags are so heavy."),
            (Actions.TalkStanding, "Show me the way home, I will follow you."));
        // Heavy bags: Mom walks slowly.
        EventList home = LevelKit.Follow(a, ctx, mom.Talked, mom.Person, "Mom", ctx.Marker(TownMarkers.HomeDoor), 2.0f).Objective("Lead Mom home");
        EventList forgot = LevelKit.Talk(a, home, "Mom", mom.Face, mom.Person,
            (Actions.Shout, "Home at last! Oh no, I left the eggs at the bakery."),
            (Actions.TalkStanding, "Would you run back for them? I will put the shopping away in the kitchen."));
        // She goes in to the kitchen while the kitten runs back.
        Transform kitchenFloor = LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f);
        // The forgot event sends Mom to her kitchen spot, and it also starts the run for the eggs
        // below, so she moves while the kitten is away.
        LevelKit.Acts(a, ctx, mom.Person, Actions.Thinking, forgot, Actions.MakingItem, ctx.Marker(TownMarkers.MomSpot));
        // The place given is the baker himself, so stepInFront keeps its default. The later
        // meetings with Mom and the shopkeeper name a place for the kitten and turn it off.
        LevelKit.Caller eggs = LevelKit.Again(a, ctx, forgot, LevelKit.Meet(a, baker, bakerFace, baker.Transform, "Baker"),
            (Actions.Happy, "Your mom's eggs! I wondered who would come for them."),
            (Actions.TalkStanding, "Here is the box. Carry it gently now."));
        LevelKit.Fetched eggBox = LevelKit.Take(a, ctx, eggs.Talked, eggs.Before, "Eggs", new Vector3(0.2f, 0.08f, 0.12f), "#E8DCC0");
        // Mom was made at the bus stop, so a new Caller with kitchenFloor is needed; mom itself
        // still belongs to the first meeting place.
        LevelKit.Caller kitchen = LevelKit.Again(a, ctx, eggBox.Done, LevelKit.Meet(a, mom.Person, mom.Face, kitchenFloor, "Mom", stepInFront: false),
            (Actions.Happy, "Not one broken! You are the best shopper in town."));
        LevelKit.GivenAt(eggBox.Thing, kitchen.Reached);
        EventList unpacked = LevelKit.TapTask(a, ctx, kitchen.Talked, kitchenFloor, Actions.PickUp).Objective("Help unpack the shopping");
        // Too much change in the bag: an honest kitty takes it back.
        LevelKit.Caller change = LevelKit.Again(a, ctx, unpacked, kitchen,
            (Actions.Thinking, "Hmm, what is this coin in the bag? The shopkeeper gave me too much change."),
            (Actions.TalkStanding, "Would you run it back to the corner shop? Honesty first!"));
        // Half a unit ahead of the kitchen spot, which has heading 0 and so faces +Z: (-29.6, 0,
        // 15.2) gives a coin at (-29.6, 0.02, 15.7).
        Transform coin = LevelKit.Thing(a, "Coin", SharedMeshes.Box(new Vector3(0.06f, 0.01f, 0.06f)), new Material("Coin", Color.FromHex("#D9B54A")),
            kitchenFloor.Position + kitchenFloor.Forward * 0.5f + new Vector3(0f, 0.02f, 0f));
        EventList gotCoin = LevelKit.TapTask(a, ctx, change.Talked, kitchenFloor, Actions.PickUp, coin, AnswerKind.ComesAlong).Objective("Pick up the coin");
        // Wraps the keeper from the opening talk, so the one who gave the parcel takes the coin.
        // It waits on gotCoin, which keeps the kitten from arriving without it.
        LevelKit.Caller honest = LevelKit.Again(a, ctx, gotCoin, LevelKit.Meet(a, keeper, keeperFace, counter, "Shopkeeper", stepInFront: false),
            (Actions.Happy, "My coin! What an honest kitty you are."),
            (Actions.TalkStanding, "Here, a fish biscuit for your trouble. Eat it up, then home with you: your dad will want to hear about this."));
        LevelKit.GivenAt(coin, honest.Reached);
        // Lies half a unit in front of the counter marker, along the marker's forward. Without
        // that marker both terms are zero and the biscuit lands at (0, 0.02, 0).
        Transform fishBiscuit = LevelKit.Thing(a, "Fish Biscuit", SharedMeshes.Box(new Vector3(0.1f, 0.03f, 0.1f)), new Material("Fish biscuit", Color.FromHex("#D8A060")),
            (counter?.Position ?? default) + (counter?.Forward ?? default) * 0.5f + new Vector3(0f, 0.02f, 0f));
        // Empties rather than ComesAlong: the biscuit is eaten on the spot, so there is no GivenAt
        // for it as there is for the coin.
        EventList biscuit = LevelKit.TapTask(a, ctx, honest.Talked, counter, Actions.KidsMilk, fishBiscuit, AnswerKind.Empties).Objective("Eat the fish biscuit");
        LevelKit.Caller dad = LevelKit.CallOn(a, ctx, biscuit, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot), "Dad", Actions.Thinking_2, null,
            (Actions.Happy, "You took the coin back to the shop all by yourself? That is my honest kitty."),
            (Actions.TalkStanding, "Come and sit with me, you have earned a rest."));
        // Runs only once Dad has finished speaking, and nothing else in Build completes the level,
        // so a new errand has to be linked in before this event.
        dad.Talked.Wire(() => a.ActivityComplete(1.5f));
    }
}
