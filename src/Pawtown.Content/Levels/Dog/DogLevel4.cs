using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 4: Dad brings the car round and lets the pup drive to the park. First the picnic
/// rug from the garden bench; then down the main street to the park's gate, hello to the ducks,
/// bread from Timmy at the bench to feed them, a bark at the windmill's sails and a roll in the
/// flowers, Timmy's ball out of the fountain, then the drive home, the rug back on the garden bench,
/// dinner and a nap.
/// </summary>
public static class DogLevel4
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 4 Car Ride");
        a.Time = "3:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 250;
        a.OnInitDelayTimer = 1f;

        Transform? pond = ctx.Marker(TownMarkers.Pond), bench = ctx.Marker(TownMarkers.ParkBench), mill = ctx.Marker(TownMarkers.Windmill),
            flowers = ctx.Marker(TownMarkers.CatLove);
        var dad = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        // The pup waits on the driveway by the garage door, clear of the car as Dad brings it out.
        LevelKit.StartAt(a, ctx, DogKit.At(a, "On The Driveway", -16f, 14.6f, -47f));
        EventList shot = LevelCutscenes.CarRide(ctx, a, a.OnInit!, dad.Actor, ctx.Game.Car);
        // Back on his spot in the garage doorway, he turns to the pup to talk.
        shot.Wire(() => DogKit.TurnTo(dad.Actor, ctx.Player));
        EventList talked = LevelKit.Talk(a, shot, "Dad", dad.Face, dad.Actor, Actions.TalkStanding,
            "Who wants to go for a ride to the park? Yes, you do!",
            "Fetch the picnic rug from the bench in the garden first. I will wait by the car.",
            "You drive today, I am too sleepy. Follow the lights down the street, and say hello to the ducks for me.");
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Yawning, talked, Actions.Yawning);
        Transform benchSpot = DogKit.At(a, "By The Garden Bench", -30f, 32.3f, 0f);
        Transform rug = DogKit.Lying(a, benchSpot, "Picnic Rug", new Vector3(0.5f, 0.08f, 0.3f), "#C83A4A");
        EventList gotRug = DogKit.Job(a, ctx, talked, benchSpot, "Fetch the rug from the garden", "Pick up the rug", Actions.Carrying, rug, AnswerKind.ComesAlong);
        EventList packed = DogKit.Give(a, ctx, gotRug, DogKit.Before(a, dad.Actor, "Before Dad"), "Take it to Dad", "Hand Dad the rug", rug);
        // Out of the driveway, east along the main street, over the crossroads and up to the park's south gate.
        EventList parked = LevelKit.Drive(a, ctx, packed, "to the park", LevelKit.Route((-18.5f, 3.5f), (-12f, 0.5f), (2f, 0f), (14f, 0f), (26f, 1.2f)));
        // Nose down at the water's edge, sniffing at the ducks, the water rippling back.
        EventList hello = DogKit.Job(a, ctx, parked, pond, "Say hello to the ducks", "Sniff at the ducks", Actions.Thinking, reach: 2.5f);
        // Timmy on the bench with a bag of stale bread.
        var timmy = DogKit.Stand(a, PersonKind.Child, "Timmy By The Bench", (bench?.Position ?? Vector3.Zero) + new Vector3(1.8f, 0f, 0.4f), 180f);
        Transform bread = DogKit.Lying(a, DogKit.Before(a, timmy.Actor, "Before Timmy"), "Bag Of Bread", new Vector3(0.2f, 0.12f, 0.14f), "#D8B880");
        EventList gotBread = DogKit.Collect(a, ctx, hello, timmy, "Timmy", "Go to Timmy at the bench", Actions.Happy, DogKit.Before(a, timmy.Actor, "Timmy's Bread"), bread,
            "Take the bread", "Pick up the bag",
            (Actions.Happy, "Hi doggy! Did you drive here? Wow!"),
            (Actions.TalkStanding, "Here, take my bread to the ducks on the far side of the pond. They are hungry!"));
        Transform farSide = DogKit.At(a, "Far Side Of The Pond", 44f, 27f, -90f);
        EventList fed = DogKit.Hurry(a, ctx, gotBread, farSide, "Feed the ducks", "Scatter the bread", Actions.PickUp, bread, AnswerKind.Empties, reach: 2.5f);
        EventList barked = DogKit.Hurry(a, ctx, fed, mill, "Run to the windmill", "Bark at the sails", Actions.Shout, reach: 2.5f);
        EventList rolled = DogKit.Hurry(a, ctx, barked, flowers, "Run to the flowers", "Roll in the flowers", Actions.Happy, reach: 2f);
        // Timmy's ball went into the fountain by the gate: fish it out and take it back to him.
        Transform? fountain = ctx.Marker(TownMarkers.Fountain);
        Transform ball = DogKit.Lying(a, fountain, "Timmy's Ball", new Vector3(0.2f, 0.2f, 0.2f), "#E84A3A");
        EventList fished = DogKit.Job(a, ctx, rolled, fountain, "Fetch Timmy's ball", "Fish the ball out", Actions.PickUp, ball, AnswerKind.ComesAlong);
        EventList returned = DogKit.Give(a, ctx, fished, DogKit.Before(a, timmy.Actor, "Timmy's Ball Back"), "Take it back to Timmy", "Drop the ball for Timmy", ball);
        // Home again: round on the main street, back west to the driveway, and tell Dad all about it.
        EventList home = LevelKit.Drive(a, ctx, returned, "home", LevelKit.Route((20f, -0.5f), (2f, 0f), (-12f, 0.5f), (-18.5f, 3.5f)));
        EventList told = DogKit.Visit(a, ctx, home, dad, "Dad", "Tell Dad all about it", null,
            (Actions.Happy, "Back already? Ducks fed, Timmy met and the car without a scratch. Good driving, pup!"),
            (Actions.TalkStanding, "Put the rug back on the garden bench for me, then your dinner is in your bowl and your bed is waiting."));
        (EventList gotRugBack, Transform rugBack) = DogKit.Fetch(a, ctx, told, DogKit.Before(a, dad.Actor, "Dad's Rug"), "Rug From The Car", new Vector3(0.5f, 0.08f, 0.3f), "#C83A4A",
            "Take the rug from Dad", "Pick up the rug");
        EventList rugHome = DogKit.Give(a, ctx, gotRugBack, benchSpot, "Take it to the garden bench", "Put the rug back", rugBack);
        Transform? bowl = ctx.Marker(TownMarkers.DogBowl);
        EventList ate = DogKit.Job(a, ctx, rugHome, bowl, "Go to your bowl", "Eat your dinner", Actions.KidsMilk,
            DogKit.Lying(a, bowl, "Dinner In The Bowl", new Vector3(0.22f, 0.06f, 0.22f), "#8A5A34"), AnswerKind.Empties);
        EventList napped = DogKit.Job(a, ctx, ate, ctx.Marker(TownMarkers.Bed), "Off to bed", "Have a nap", Actions.Sleeping);
        napped.Wire(() => a.ActivityComplete(1f));
    }
}
