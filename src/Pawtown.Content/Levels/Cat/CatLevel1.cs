using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 1: Mom calls the kitten in from the front step for a good long stretch on its bed; then it runs
/// the family's morning errands: Dad's paper from the corner shop, Mom's rolls from the bakery
/// across the street, and back home to hand them over.
/// Last, Lily's sun hat from her mom at the shop door to Lily by the park's flower beds, a drink at
/// the fountain on the way, a stretch in the sun on the park bench, and home for breakfast.
/// </summary>
public static class CatLevel1
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 1 Morning Stretch");
        a.Time = "7:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 100;
        // The first level of all leaves a few seconds to look round and try the keys before the story calls.
        a.OnInitDelayTimer = 6f;

        Transform? bed = ctx.Marker(TownMarkers.Bed);
        // Mom calls from the front step, the kitten on the path before her.
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom On The Step", new Vector3(-36.0f, 0f, 10.4f), 200f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.TalkStanding,
            "Good morning, sleepy kitty! The sun is up already.",
            "Come in and hop onto your bed in the bedroom for a good long stretch.");
        // Off to the kitchen to make breakfast once she has said it.
        Transform? kitchenSpot = ctx.Marker(TownMarkers.MomSpot);
        LevelKit.Acts(a, ctx, mom, Actions.Yawning, talked, Actions.MakingItem, kitchenSpot);
        EventList atBed = LevelKit.Volume(a, ctx, talked, bed, ButtonSpriteType.Hand);
        EventList stretched = LevelKit.TapTask(a, ctx, atBed, bed, Actions.Yawning);

        // Dad in the living room has no paper yet.
        LevelKit.Caller dad = LevelKit.CallOn(a, ctx, stretched, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot), "Dad", Actions.Thinking_2, null,
            (Actions.TalkStanding, "Morning, kitty! My newspaper has not come."),
            (Actions.Thinking, "Would you run to the corner shop for it? Out of the front door and along the pavement."));
        EventList gotPaper = LevelKit.FetchFromShop(a, ctx, dad.Talked, "Paper", new Vector3(0.34f, 0.05f, 0.12f), "#E8E4DA",
            (Actions.Happy, "Good morning! Your dad's paper is right here on the counter."),
            (Actions.TalkStanding, "And your mom ordered rolls from the bakery across the street. Fetch those too!"));

        Transform? paper = a.Transform.Find("Paper");

        // The baker waits in his doorway on the far side of the street; the paper goes in the bag with the rolls.
        LevelKit.Caller baker = LevelKit.Again(a, ctx, gotPaper, LevelKit.Baker(a, ctx),
            (Actions.Happy, "Fresh rolls for your family, still warm! I will pop your dad's paper in the bag with them."),
            (Actions.TalkStanding, "Mom is in the kitchen. Mind the road on the way home."));
        LevelKit.Fetched rolls = LevelKit.Take(a, ctx, baker.Talked, baker.Before, "Rolls", new Vector3(0.3f, 0.22f, 0.2f), "#C8A06A");
        LevelKit.GivenAt(paper, rolls.Done);
        LevelKit.Caller momInKitchen = LevelKit.Again(a, ctx, rolls.Done, LevelKit.Meet(a, mom, momFace, LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f), "Mom", stepInFront: false),
            (Actions.Happy, "Warm rolls! Thank you, kitty."),
            (Actions.TalkStanding, "Here is Dad's paper out of the bag. Take it to him in the living room, he is waiting."));
        LevelKit.GivenAt(rolls.Thing, momInKitchen.Reached);
        // Mom hands the paper back out of the bag.
        momInKitchen.Reached.Wire(() => paper?.GameObject.SetActive(true));
        LevelKit.Caller thanked = LevelKit.Again(a, ctx, momInKitchen.Talked, dad,
            (Actions.Happy, "My paper! What a clever kitty you are."));
        LevelKit.GivenAt(paper, thanked.Reached);
        EventList purred = LevelKit.TapMeter(a, ctx, thanked.Talked, dad.Before, Actions.Happy).Objective("Purr for Dad");

        // Out into the sunshine: Lily's mom at the corner shop's door has something for the park.
        EventList sunny = LevelKit.Talk(a, purred, "Dad", dad.Face, dad.Person,
            (Actions.Happy, "Listen to you purr! Now out into the sunshine with you."),
            (Actions.TalkStanding, "Lily is off to the park today. Call for her at the corner shop's door on your way."));
        LevelKit.Caller lilysMom = LevelKit.CallOn(a, ctx, sunny, PersonKind.Mother, LevelKit.Spot(a, "Lily's Mom", new Vector3(-3.4f, 0f, 8.4f), -120f), "Lily's Mom", Actions.Thinking, null,
            (Actions.Happy, "Good morning, kitty! Lily has run on to the flower beds in the park."),
            (Actions.TalkStanding, "She forgot her sun hat. Would you take it to her? Have a drink at the fountain on the way."));
        Transform hat = LevelKit.Thing(a, "Sun Hat", SharedMeshes.Box(new Vector3(0.3f, 0.08f, 0.3f)), new Material("Sun hat", Color.FromHex("#F2C94C")),
            (lilysMom.Before?.Position ?? default) + new Vector3(0f, 0.04f, 0f));
        EventList gotHat = LevelKit.TapTask(a, ctx, lilysMom.Talked, lilysMom.Before, Actions.PickUp, hat, AnswerKind.ComesAlong).Objective("Pick up the sun hat");
        Transform? fountain = ctx.Marker(TownMarkers.Fountain);
        EventList atFountain = LevelKit.Volume(a, ctx, gotHat, fountain, ButtonSpriteType.Hand, 3f).Objective("Go to the park's fountain");
        EventList drank = LevelKit.TapTask(a, ctx, atFountain, fountain, Actions.KidsMilk).Objective("Lap up a drink");
        LevelKit.Caller lily = LevelKit.CallOn(a, ctx, drank, PersonKind.Child, LevelKit.Spot(a, "Lily", new Vector3(25.5f, 0f, 27.8f), 180f), "Lily", Actions.Happy, null,
            (Actions.Happy, "My sun hat! Thank you, kitty. Now I can pick flowers all morning."),
            (Actions.TalkStanding, "The bench by the pond is the warmest spot in the park. Go and have a stretch in the sun!"));
        LevelKit.GivenAt(hat, lily.Reached);
        Transform? bench = ctx.Marker(TownMarkers.ParkBench);
        EventList atBench = LevelKit.Volume(a, ctx, lily.Talked, bench, ButtonSpriteType.Hand).Objective("Go to the park bench");
        EventList basked = LevelKit.TapMeter(a, ctx, atBench, bench, Actions.Yawning).Objective("Stretch in the sun");

        // Home for breakfast, calling at the shop's door on the way.
        LevelKit.Caller hatDone = LevelKit.Again(a, ctx, basked, lilysMom,
            (Actions.Happy, "Did Lily get her hat? Thank you, kitty!"),
            (Actions.TalkStanding, "Run along home now. Your breakfast is waiting in your bowl, under the kitchen window."));
        Transform? bowl = ctx.Marker(TownMarkers.Bowl);
        EventList atBowl = LevelKit.Volume(a, ctx, hatDone.Talked, bowl, ButtonSpriteType.Hand);
        Transform fish = LevelKit.Thing(a, "Fish In The Bowl", SharedMeshes.Box(new Vector3(0.22f, 0.06f, 0.22f)), new Material("Fish", Color.FromHex("#E89A6A")),
            (bowl?.Position ?? default) + (bowl?.Forward ?? default) * 0.7f + new Vector3(0f, 0.1f, 0f));
        EventList ate = LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk, fish, AnswerKind.Empties).Objective("Eat your breakfast");
        ate.Wire(() => a.ActivityComplete(1.5f));
    }
}
