using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 13: Mom comes to the police post for the kitten; the officer lets it out of the
/// cage. It finds its collar by the fence and walks Mom to her car by the bus stop, steers it to
/// the bakery, takes buns to the officer and a welcome-home cake on home, says hello to Dad in the
/// garage, gives Mom the cake and the cream she forgot from the corner shop, calls Dad in for it,
/// has a drink in the garden and curls up in bed.
/// </summary>
public static class CatLevel13
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 13 Home Again");
        a.Time = "6:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 650;
        a.OnInitDelayTimer = 1f;

        Transform? cage = ctx.Marker(TownMarkers.Cage), home = ctx.Marker(TownMarkers.HomeDoor);
        LevelKit.StartAt(a, ctx, cage);
        Vector3 c = cage?.Position ?? Vector3.Zero;
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom In The Yard", c + new Vector3(-1.5f, 0f, 3.2f), 160f));
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, LevelKit.Spot(a, "Officer By The Cage", c + new Vector3(1.5f, 0f, 2.0f), -145f));
        Transform door = LevelKit.CageDoor(a, ctx);
        // Mom came in the car: the street outside the post was full, so it waits down by the bus stop.
        LevelKit.ParkCar(a, ctx, new Vector3(36f, 0f, -0.4f), -90f);
        EventList freed = LevelCutscenes.Lvl13CatCage(ctx, a, a.OnInit!, mom, officer, door, c + new Vector3(-0.4f, 0f, 2.4f));
        EventList talked = LevelKit.Talk(a, freed, "Mom", momFace, mom, Actions.Happy,
            "There you are, my little runaway! Thank you, officer.",
            "I had to park the car down the street by the bus stop. We will stop at the bakery on the way home, and you can steer!");
        LevelKit.Acts(a, ctx, mom, Actions.Happy, talked, Actions.TalkStanding);
        LevelKit.Acts(a, ctx, officer, Actions.TalkStanding, talked, Actions.Thinking);
        // The collar came off in the scuffle at the fence.
        Transform? gap = ctx.Marker(TownMarkers.CatEscape);
        Transform collar = LevelKit.Lying(a, gap, "Collar", new Vector3(0.2f, 0.04f, 0.2f), "#C8402E");
        EventList told = LevelKit.Talk(a, talked, "Officer", officerFace, officer,
            (Actions.TalkStanding, "Don't forget your collar, kitty. It came off when I caught you: it is lying by the gap in the fence."));
        EventList atGap = LevelKit.Volume(a, ctx, told, gap, ButtonSpriteType.Hand).Objective("Go to the gap in the fence");
        EventList gotCollar = LevelKit.TapTask(a, ctx, atGap, gap, Actions.PickUp, collar, AnswerKind.ComesAlong).Objective("Pick up your collar");
        // Mom walks down the main road to the car with the kitten.
        Transform byCar = LevelKit.Spot(a, "By Mom's Car", new Vector3(36f, 0f, -3.2f), 0f);
        EventList atCar = LevelKit.Follow(a, ctx, gotCollar, mom, "Mom", byCar, 2.4f).Objective("Lead Mom to her car");
        EventList onAgain = LevelKit.Talk(a, atCar, "Mom", momFace, mom,
            (Actions.Happy, "Here we are. Give me that collar, and I will put it back on you."));
        EventList wearing = LevelKit.TapTask(a, ctx, onAgain, byCar, Actions.Happy, collar, AnswerKind.Empties, fromFront: true).Objective("Give Mom your collar");
        // Along the main road to the bakery, then round the corner home.
        EventList atBakery = LevelKit.Drive(a, ctx, wearing, "to the bakery", LevelKit.Route((22f, 0f), (8f, 0.2f), (-2f, -0.6f)));
        // Meanwhile the officer has gone back to his door.
        // On his doorstep, facing the street, so the kitten talks to him from the pavement.
        Transform doorstep = LevelKit.Spot(a, "Officer On His Doorstep", (ctx.Marker(TownMarkers.PoliceDoor)?.Position ?? default) + new Vector3(0f, 0f, 0.3f), 0f);
        wearing.Wire(() => officer.Transform.SetPositionAndRotation(doorstep.Position, doorstep.Rotation));
        LevelKit.Caller baker = LevelKit.Again(a, ctx, atBakery, LevelKit.Baker(a, ctx),
            (Actions.Happy, "The runaway kitten! Your mom phoned ahead: a fish cake to welcome you home, and buns for the officer."),
            (Actions.TalkStanding, "Take him the buns first, he is just along the street. I will keep the cake here."));
        Transform buns = LevelKit.Lying(a, baker.Before, "Buns", new Vector3(0.2f, 0.1f, 0.16f), "#D89A50");
        EventList gotBuns = LevelKit.TapTask(a, ctx, baker.Talked, baker.Before, Actions.PickUp, buns, AnswerKind.ComesAlong).Objective("Pick up the buns");
        LevelKit.Caller thanks = LevelKit.Again(a, ctx, gotBuns, LevelKit.Meet(a, officer, officerFace, doorstep, "Officer"),
            (Actions.Happy, "Buns, for me? Tell your mom thank you. And stay out of my yard!"));
        EventList gaveBuns = LevelKit.TapTask(a, ctx, thanks.Talked, thanks.Before, Actions.Happy, buns, AnswerKind.Empties, fromFront: true).Objective("Give him the buns");
        Transform cake = LevelKit.Lying(a, baker.Before, "Fish Cake", new Vector3(0.24f, 0.12f, 0.24f), "#E8B860");
        cake.GameObject.SetActive(false);
        gaveBuns.Wire(() => cake.GameObject.SetActive(true));
        EventList atCake = LevelKit.Volume(a, ctx, gaveBuns, baker.Before, ButtonSpriteType.Hand).Objective("Go back to the baker");
        EventList gotCake = LevelKit.TapTask(a, ctx, atCake, baker.Before, Actions.PickUp, cake, AnswerKind.ComesAlong).Objective("Pick up the cake");
        EventList drove = LevelKit.Drive(a, ctx, gotCake, "home", LevelKit.Route((-10f, 0.3f), (-15f, 0.8f), (-18.2f, 4.5f), (-18.5f, 10.5f)));
        // Dad is in the garage, beside the driveway, fixing his bike.
        LevelKit.Caller dad = LevelKit.CallOn(a, ctx, drove, PersonKind.Father, ctx.Marker(TownMarkers.Garage), "Dad", Actions.MakingItem, null,
            (Actions.Happy, "Our runaway is home! And you drove the car? What a cat."),
            (Actions.TalkStanding, "Take that cake in to Mom in the kitchen before I eat it."));
        EventList purred = LevelKit.TapMeter(a, ctx, dad.Talked, dad.Before, Actions.Happy).Objective("Purr hello to Dad");
        EventList inside = LevelKit.Volume(a, ctx, purred, home, ButtonSpriteType.Door).Objective("Go in at the front door");
        // Mom is in the kitchen by then, getting the plates out.
        Transform kitchenFloor = LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f);
        Transform? momSpot = ctx.Marker(TownMarkers.MomSpot);
        if (momSpot is not null) drove.Wire(() => mom.Transform.SetPositionAndRotation(momSpot.Position, momSpot.Rotation));
        LevelKit.Caller kitchen = LevelKit.Again(a, ctx, inside, LevelKit.Meet(a, mom, momFace, kitchenFloor, "Mom", stepInFront: false),
            (Actions.Happy, "You steered us home without a scratch! Let me have the cake."));
        EventList cakeDown = LevelKit.TapTask(a, ctx, kitchen.Talked, kitchenFloor, Actions.Happy, cake, AnswerKind.Empties, fromFront: true).Objective("Give Mom the cake");
        EventList forgot = LevelKit.Talk(a, cakeDown, "Mom", momFace, mom,
            (Actions.Thinking, "Oh no, I forgot the cream to go with it!"),
            (Actions.TalkStanding, "Run over to the corner shop, would you? They know me there."));
        EventList gotCream = LevelKit.FetchFromShop(a, ctx, forgot, "Cream", new Vector3(0.1f, 0.12f, 0.1f), "#FFF8E8",
            (Actions.Happy, "Cream for your mom's cake? Here you are, and welcome home, little runaway."));
        Transform? cream = a.Transform.Find("Cream");
        LevelKit.Caller creamHome = LevelKit.Again(a, ctx, gotCream, LevelKit.Meet(a, mom, momFace, kitchenFloor, "Mom", stepInFront: false),
            (Actions.Happy, "Thank you, kitty. Now the cake is perfect."));
        EventList creamDown = LevelKit.TapTask(a, ctx, creamHome.Talked, kitchenFloor, Actions.Happy, cream, AnswerKind.Empties, fromFront: true).Objective("Give Mom the cream");
        EventList callDad = LevelKit.Talk(a, creamDown, "Mom", momFace, mom,
            (Actions.TalkStanding, "Run and tell Dad in the garage that the cake is ready."));
        LevelKit.Caller dadAgain = LevelKit.Again(a, ctx, callDad, dad,
            (Actions.Happy, "Cake with cream? I am on my way!"),
            (Actions.TalkStanding, "Your water bowl in the garden is fresh, kitty. Have a good drink, then off to bed: it has been a long day."));
        EventList drink = dadAgain.Talked;
        Transform? water = ctx.Marker(TownMarkers.DogBowl);
        EventList atWater = LevelKit.Volume(a, ctx, drink, water, ButtonSpriteType.Hand).Objective("Go to your water bowl");
        EventList drank = LevelKit.TapTask(a, ctx, atWater, water, Actions.KidsMilk).Objective("Lap up a drink");
        EventList asleep = CatHome.Bed(a, ctx, drank);
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
