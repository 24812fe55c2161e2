using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 12: caught in the police yard again and locked in the cage. Scratch the latch
/// loose, slip out through the gap in the fence and run home, where Mom sends the kitten with a
/// flower from the park to say sorry to the officer at the bakery; it walks him back to his post,
/// takes his poster of a lost kitten to the bus stop and comes home to supper and bed.
/// </summary>
public static class CatLevel12
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 12 Caught Again");
        a.Time = "3:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 600;
        a.OnInitDelayTimer = 1f;

        Transform? cage = ctx.Marker(TownMarkers.Cage), gap = ctx.Marker(TownMarkers.CatEscape), home = ctx.Marker(TownMarkers.HomeDoor);
        LevelKit.StartAt(a, ctx, cage);
        Vector3 c = cage?.Position ?? Vector3.Zero;
        Transform guard = LevelKit.Spot(a, "Officer By The Cage", c + new Vector3(1.5f, 0f, 2.0f), -145f);
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, guard);
        // The latch is on the door: the kitten faces out of the cage to scratch at it.
        Transform latch = LevelKit.Spot(a, "Latch", c, 0f);
        EventList scratched = new();
        Transform door = LevelKit.CageDoor(a, ctx, scratched);
        EventList shut = LevelCutscenes.Lvl12CatCage(ctx, a, a.OnInit!, officer, door);
        EventList talked = LevelKit.Talk(a, shut, "Officer", officerFace, officer, Actions.Shout,
            "Caught you in my yard again, you little rascal!",
            "You stay in there until your family comes for you. I am off for a sandwich.");
        LevelKit.Acts(a, ctx, officer, Actions.Thinking, talked);
        talked.Wire(() => officer.GameObject.SetActive(false));
        EventList loose = LevelKit.TapTask(a, ctx, talked, latch, Actions.MakingItem, door, AnswerKind.Shakes, 2.2f, 1f, fromFront: true).Objective("Scratch the latch loose");
        loose.Wire(scratched.Invoke);
        EventList escaped = LevelKit.Volume(a, ctx, loose, gap, ButtonSpriteType.Door).Objective("Slip out through the gap");
        EventList atHome = LevelKit.Volume(a, ctx, escaped, home, ButtonSpriteType.Door).Objective("Run home");
        // Mom has heard about it already: back to say sorry to the officer, who is at the bakery,
        // with a flower from the pond for him.
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom On The Step", new Vector3(-35.6f, 0f, 10.2f), 200f));
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        EventList scolded = LevelKit.Talk(a, atHome, "Mom", momFace, mom,
            (Actions.Shout, "The police post rang: you were in their yard again, and you broke out of the cage!"),
            (Actions.TalkStanding, "Go and say sorry to the officer. He is having his lunch at the bakery."),
            (Actions.Thinking, "Take him a flower from the flower bed by the pond in the park, to show you mean it."));
        // In the flower bed by the pond, the kitten facing south for its pick, the camera over it from the north.
        Transform flowers = LevelKit.Spot(a, "Flower Bed", (ctx.Marker(TownMarkers.CatLove)?.Position ?? default) + new Vector3(0f, 0f, 0.6f), 180f);
        Transform flower = LevelKit.Lying(a, flowers, "Flower", new Vector3(0.1f, 0.22f, 0.1f), "#E85A9A");
        EventList atFlowers = LevelKit.Volume(a, ctx, scolded, flowers, ButtonSpriteType.Hand).Objective("Run to the pond's flower bed");
        EventList picked = LevelKit.TapTask(a, ctx, atFlowers, flowers, Actions.PickUp, flower, AnswerKind.ComesAlong).Objective("Pick a flower");
        Transform atBakery = LevelKit.Spot(a, "Officer At The Bakery", new Vector3(-7.8f, 0f, -7.2f), 30f);
        (Animator lunching, Transform lunchingFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, atBakery);
        LevelKit.Acts(a, ctx, lunching, Actions.HoldingOneHand);
        LevelKit.Caller sorry = LevelKit.Again(a, ctx, picked, LevelKit.Meet(a, lunching, lunchingFace, atBakery, "Officer"),
            (Actions.Shout, "You again, you little escape artist!"),
            (Actions.Thinking, "A flower, for me? Well, you came to say sorry, that is something."));
        EventList given = LevelKit.TapTask(a, ctx, sorry.Talked, sorry.Before, Actions.Happy, flower, AnswerKind.Empties, fromFront: true).Objective("Give him the flower");
        EventList walkMe = LevelKit.Talk(a, given, "Officer", lunchingFace, lunching,
            (Actions.Happy, "It smells lovely. Now walk me back to the post, and no running off."));
        EventList backAtPost = LevelKit.Follow(a, ctx, walkMe, lunching, "the officer", ctx.Marker(TownMarkers.PoliceDoor), 2.4f).Objective("Walk the officer back");
        // One good turn for another: the poster of the stray kitten from the cage goes up at the bus stop.
        Transform? post = ctx.Marker(TownMarkers.PoliceDoor);
        Transform posterSpot = LevelKit.Spot(a, "Before The Police Door", (post?.Position ?? default) + new Vector3(0f, 0f, 1.6f), 180f);
        Transform poster = LevelKit.Lying(a, posterSpot, "Poster", new Vector3(0.3f, 0.02f, 0.4f), "#F4F0E2");
        EventList forgiven = LevelKit.Talk(a, backAtPost, "Officer", lunchingFace, lunching,
            (Actions.Happy, "All is forgiven. And you can do me a good turn."),
            (Actions.TalkStanding, "Another kitten is lost, a grey one. Take this poster to the bus stop down the main road, so everyone waiting there sees it."));
        EventList tookPoster = LevelKit.TapTask(a, ctx, forgiven, posterSpot, Actions.PickUp, poster, AnswerKind.ComesAlong).Objective("Pick up the poster");
        Transform shelter = LevelKit.Spot(a, "Before The Bus Shelter", new Vector3(33f, 0f, -4.0f), 180f);
        EventList atStop = LevelKit.Volume(a, ctx, tookPoster, shelter, ButtonSpriteType.Hand).Objective("Run to the bus stop");
        EventList pinned = LevelKit.TapTask(a, ctx, atStop, shelter, Actions.MakingItem, poster, AnswerKind.Empties, fromFront: true).Objective("Pin it to the bus shelter");
        Transform up = LevelKit.Thing(a, "Poster On The Shelter", SharedMeshes.Box(new Vector3(0.5f, 0.7f, 0.02f)), new Material("Poster", Color.FromHex("#F4F0E2")), new Vector3(33f, 1.2f, -5.35f));
        up.GameObject.SetActive(false);
        pinned.Wire(() => up.GameObject.SetActive(true));
        // Home at last, and straight to bed after a day like that.
        EventList homeAgain = LevelKit.Volume(a, ctx, pinned, home, ButtonSpriteType.Door).Objective("Go home");
        LevelKit.Caller told = LevelKit.Again(a, ctx, homeAgain, LevelKit.Meet(a, mom, momFace, mom.Transform, "Mom"),
            (Actions.Happy, "You said sorry, and you helped the officer? That is my good kitty."),
            (Actions.TalkStanding, "Your supper is in your bowl in the kitchen, and then up onto your bed. No more cages today!"));
        EventList purred = LevelKit.TapMeter(a, ctx, told.Talked, told.Before, Actions.Happy).Objective("Purr to Mom");
        EventList asleep = CatHome.Bed(a, ctx, CatHome.Meal(a, ctx, purred));
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
