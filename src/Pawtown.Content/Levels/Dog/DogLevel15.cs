/*
 * Builds a whole level in one pass as a chain of event lists. Each step takes the list returned by
 * an earlier step and returns its own, running from OnInit to the handler that calls
 * ActivityComplete. People, spots and steps are therefore set up before play, while the three
 * lambdas given to Wire run only when their lists fire. Props travel the same way: the Transform
 * that a fetch or collect step deals with is passed on to the step that hands it over.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 15: a picnic in the park under a pink sunset. Carry the basket from the kitchen and
/// the blanket from the bedroom to the bench, share the sandwiches, fetch lemonade from the
/// bakery, roll in the flowers by the pond and watch the sun go down with Mom, then help her pack up,
/// carry the basket home to Dad and go to bed.
/// </summary>
public static class DogLevel15
{
    /// <summary>
    /// The local variables are the only links between steps. To insert a step, give it the previous
    /// list and pass its result to the step that used that list, or the two will start from the
    /// same event.
    /// </summary>
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 15 Pink Sky Picnic");
        // The clock text, the evening setting and the pink sky are set separately, so keep them in
        // agreement when changing the hour.
        a.Time = "7:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 750;
        a.OnInitDelayTimer = 1f;
        LevelKit.Skies(a, ctx, LevelKit.Sky.Pink);

        Transform? bench = ctx.Marker(TownMarkers.ParkBench), flowers = ctx.Marker(TownMarkers.CatLove), kitchen = ctx.Marker(TownMarkers.Kitchen),
            bed = ctx.Marker(TownMarkers.Bed), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        // Without a bench marker this is the zero vector, so Mom and the sandwich are placed
        // around the world origin instead of the lookup throwing.
        Vector3 b = bench?.Position ?? default;
        // Dad on the front path, the pup beside him; Mom has gone ahead to the park's bench.
        var dad = DogKit.Stand(a, PersonKind.Father, "Dad On The Front Path", new Vector3(-35.6f, 0f, 9.5f), -90f);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom At The Bench", b + new Vector3(-1.2f, 0f, 0.4f), 150f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dad.Face, dad.Actor, Actions.Happy,
            "Look at the sky, it is turning pink! Perfect for a picnic in the park.",
            "Mom has gone ahead to the bench by the pond. Bring her the basket from the kitchen and the blanket off the bed. I will stay and wash up.");
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Happy, talked, Actions.Happy);
        LevelKit.Acts(a, ctx, mom, Actions.Happy);
        (EventList gotBasket, Transform basket) = DogKit.Fetch(a, ctx, talked, kitchen, "Picnic Basket", new Vector3(0.36f, 0.24f, 0.26f), "#B88A4A", "Fetch the basket", "Pick up the basket");
        (EventList gotBlanket, Transform blanket) = DogKit.Fetch(a, ctx, gotBasket, bed, "Picnic Blanket", new Vector3(0.4f, 0.1f, 0.3f), "#4A8AC8", "Fetch the blanket", "Pick up the blanket");
        // Only the basket is handed over here. The blanket is placed by the handler wired to this
        // same list.
        EventList unpacked = DogKit.Give(a, ctx, gotBlanket, DogKit.Before(a, mom, "Before Mom"), "Take them to Mom at the bench", "Set down the picnic", basket);
        // The blanket is spread out on the grass beside the bench, the basket goes to Mom.
        Transform rug = DogKit.Near(a, bench, "Blanket By The Bench", -1.4f, 1.2f)!;
        unpacked.Wire(() =>
        {
            blanket.SetParent(a.Transform, true);
            // rug is a spot, not the blanket itself. The 0.05 lift is half the blanket's 0.1
            // height, just as the sandwich's 0.04 is half of its 0.08.
            blanket.SetPositionAndRotation(rug.Position + rug.Forward * 0.55f + new Vector3(0f, 0.05f, 0f), rug.Rotation);
        });
        Transform sandwich = LevelKit.Thing(a, "Sandwich", SharedMeshes.Box(new Vector3(0.22f, 0.08f, 0.22f)), new Material("Sandwich", Color.FromHex("#E8B860")), b + (bench?.Forward ?? default) * 0.55f + new Vector3(0, 0.04f, 0));
        EventList atBench = LevelKit.Volume(a, ctx, unpacked, bench, ButtonSpriteType.Hand).Objective("Join the picnic");
        // KidsMilk serves as the eating action here, despite its name.
        EventList ate = LevelKit.TapTask(a, ctx, atBench, bench, Actions.KidsMilk, sandwich, AnswerKind.Empties).Objective("Munch a sandwich");
        EventList thirsty = LevelKit.Talk(a, ate, "Mom", momFace, mom, Actions.TalkStanding,
            "Oh, we forgot the lemonade! The baker keeps a bottle for us. Could you run and fetch it?");
        Transform lemonade = DogKit.Lying(a, bakery, "Lemonade", new Vector3(0.09f, 0.28f, 0.09f), "#F0E060");
        EventList gotLemonade = DogKit.Collect(a, ctx, thirsty, DogKit.Baker(a, ctx), "Baker", "Run to the bakery", Actions.MakingItem, bakery, lemonade,
            "Take the lemonade", "Pick up the bottle",
            (Actions.Happy, "A picnic under this pink sky? Here is your lemonade, nice and cold."));
        EventList poured = DogKit.Give(a, ctx, gotLemonade, DogKit.Before(a, mom, "Mom's Lemonade"), "Bring it to Mom", "Hand over the lemonade", lemonade);
        EventList atFlowers = LevelKit.Volume(a, ctx, poured, flowers, ButtonSpriteType.Hand).Objective("Run to the pond's flowers");
        EventList rolled = LevelKit.TapMeter(a, ctx, atFlowers, flowers, Actions.Happy, reach: 2f).Objective("Roll in the flowers");
        EventList sunset = LevelKit.Countdown(a, ctx, rolled, LevelKit.Over(a, flowers, 3.5f), 6f).Objective("Watch the sun go down");
        // Mom was unpacked into two variables when she was created, so she is passed as a pair,
        // unlike Dad, who was kept whole.
        EventList bye = DogKit.Visit(a, ctx, sunset, (mom, momFace), "Mom", "Back to Mom at the bench", null,
            (Actions.Happy, "What a sunset! Help me pack up: shake the crumbs off the blanket for me."));
        // Relies on the earlier handler having laid the blanket near rug, since the pup is sent to
        // that spot and not to the blanket.
        EventList shaken = DogKit.Hurry(a, ctx, bye, rug, "Go to the blanket", "Shake the crumbs off", Actions.Happy, blanket);
        // Folded and packed away in the basket.
        shaken.Wire(() => blanket.GameObject.SetActive(false));
        (EventList gotBack, Transform packed) = DogKit.Fetch(a, ctx, shaken, DogKit.Before(a, mom, "Mom's Packed Basket"), "Packed Basket", new Vector3(0.36f, 0.24f, 0.26f), "#B88A4A",
            "Take the basket from Mom", "Pick up the basket");
        EventList carried = LevelKit.Talk(a, gotBack, "Mom", momFace, mom, Actions.TalkStanding, "Carry it home to Dad and tell him all about it. I will be right behind you.");
        // packed is a second basket, with the size and colour of the first, which Mom was already
        // given. Passing basket here would hand over the wrong object.
        EventList home = DogKit.Give(a, ctx, carried, DogKit.Before(a, dad.Actor, "Before Dad"), "Carry it home to Dad", "Hand Dad the basket", packed);
        EventList told = LevelKit.Talk(a, home, "Dad", dad.Face, dad.Actor,
            (Actions.Happy, "A pink sky, sandwiches and lemonade? Sounds like the best picnic ever, pup."),
            (Actions.Yawning, "Off to bed with you now. You must be worn out."));
        EventList slept = DogKit.Job(a, ctx, told, bed, "Off to bed", "Snuggle down", Actions.Sleeping);
        // The only call that completes the level, so it must stay on the last list of the chain.
        slept.Wire(() => a.ActivityComplete(1f));
    }
}
