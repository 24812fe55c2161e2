using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 1: Mom calls the kitten in from the front step for a good long stretch on its bed; then it runs
/// the family's morning errands: Dad's paper from the corner shop, Mom's rolls from the bakery
/// across the street, and back home to hand them over.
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

        // The baker waits in his doorway on the far side of the street.
        LevelKit.Caller baker = LevelKit.Again(a, ctx, gotPaper, LevelKit.Baker(a, ctx),
            (Actions.Happy, "Fresh rolls for your family, still warm!"),
            (Actions.TalkStanding, "Mom is in the kitchen. Mind the road on the way home."));
        LevelKit.Caller momInKitchen = LevelKit.Again(a, ctx, baker.Talked, LevelKit.Meet(a, mom, momFace, LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f), "Mom", stepInFront: false),
            (Actions.Happy, "Warm rolls! Thank you, kitty."),
            (Actions.TalkStanding, "Now take Dad his paper in the living room, he is waiting."));
        LevelKit.Caller thanked = LevelKit.Again(a, ctx, momInKitchen.Talked, dad,
            (Actions.Happy, "My paper! What a clever kitty you are."));
        EventList purred = LevelKit.TapMeter(a, ctx, thanked.Talked, dad.Before, Actions.Happy).Objective("Purr for Dad");
        purred.Wire(() => a.ActivityComplete(1.5f));
    }
}
