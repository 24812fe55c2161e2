/*
 * Builds the breakfast level as a chain of event lists covering four errands: the tin from the
 * shop, the drink, Dad's sandwich and the fish buns. Build wires everything up front, and each
 * step waits on the list of an earlier one, so a new step must take the list before it and pass
 * its own to the next. People met along the way are held as callers, whose Reached, Talked and
 * Before members feed the steps that follow. The kitchen bowl is visited twice, and the second
 * meal there completes the activity.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 2: breakfast. The fish tin is empty, so the kitten fetches a new one from the corner
/// shop, Dad fills the bowl in the kitchen, it eats up and has a drink in the garden, then runs
/// Dad's forgotten sandwich to his office, takes a fish bun from the bakery to Lily at the park's
/// pond and brings its own home to eat at its bowl.
/// </summary>
public static class CatLevel2
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 2 Breakfast Bowl");
        a.Time = "8:15 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 150;
        a.OnInitDelayTimer = 1f;

        // Both markers may be null; the bowl's position and forward are guarded where they are
        // read below. The DogBowl marker serves as the kitten's own water bowl in this level.
        Transform? bowl = ctx.Marker(TownMarkers.Bowl), water = ctx.Marker(TownMarkers.DogBowl);
        // The kitten is in the living room with Dad when he finds the tin empty.
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.LivingRoom));
        // Kept in a variable because Dad both stands here at the start and is met here again when
        // the tin comes home.
        Transform? dadSpot = ctx.Marker(TownMarkers.DadSpot);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, dadSpot);
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad,
            (Actions.TalkStanding, "Breakfast time! Oh dear, the fish tin is empty."),
            (Actions.Thinking, "Run to the corner shop along the street and ask for a new tin. They know you there."));
        LevelKit.Acts(a, ctx, dad, Actions.HoldingOneHand, talked, Actions.Thinking_2);

        // The whole shop errand sits behind this one call, which returns only an event list. The
        // name "Tin" matters, as the object is looked up by it just below.
        EventList gotTin = LevelKit.FetchFromShop(a, ctx, talked, "Tin", new Vector3(0.14f, 0.08f, 0.14f), "#B8C4CC",
            (Actions.Happy, "A tin of fish for the family cat? Here you are."),
            (Actions.TalkStanding, "Carry it home carefully to your dad."));

        // Must come after FetchFromShop and use exactly the same name. A mismatch gives null, and
        // there would be no tin to hand to Dad.
        Transform? tin = a.Transform.Find("Tin");
        LevelKit.Caller home = LevelKit.Again(a, ctx, gotTin, LevelKit.Meet(a, dad, dadFace, dadSpot, "Dad"),
            (Actions.Happy, "That is the one! I have filled your bowl with fish."),
            (Actions.TalkStanding, "It is in the kitchen, under the window. Eat it all up!"));
        // Tied to Reached rather than Talked, so the tin changes hands as the kitten gets to Dad,
        // before his lines about it are done.
        LevelKit.GivenAt(tin, home.Reached);
        EventList atBowl = LevelKit.Volume(a, ctx, home.Talked, bowl, ButtonSpriteType.Hand);
        LevelSounds.On(atBowl, Art.Sounds.BowlDing);
        // The fish in the bowl goes down with every bite.
        Transform fish = LevelKit.Thing(a, "Fish In The Bowl", SharedMeshes.Box(new Vector3(0.22f, 0.06f, 0.22f)), new Material("Fish", Color.FromHex("#E89A6A")),
            (bowl?.Position ?? default) + (bowl?.Forward ?? default) * 0.7f + new Vector3(0f, 0.1f, 0f));
        // The fish lies 0.7 along the bowl marker's forward and 0.1 up: a marker at (2, 0, 3)
        // facing along z puts it at (2, 0.1, 3.7). Passing it here with Empties ties it to the
        // kitten's bites.
        EventList ate = LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk, fish, AnswerKind.Empties);

        // This caller is kept for later: Mom speaks again after the drink, and her Before spot is
        // where the sandwich is laid.
        LevelKit.Caller mom = LevelKit.CallOn(a, ctx, ate, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot), "Mom", Actions.MakingItem,
            LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f),
            (Actions.Happy, "All gone already? Fish makes a kitty thirsty."),
            (Actions.TalkStanding, "Your water bowl is out in the garden. Go out by the back door."));
        EventList atWater = LevelKit.Volume(a, ctx, mom.Talked, water, ButtonSpriteType.Hand).Objective("Go to the water bowl");
        // No object is passed, so unlike the fish nothing in the bowl changes while the kitten
        // drinks.
        EventList drank = LevelKit.TapTask(a, ctx, atWater, water, Actions.KidsMilk).Objective("Lap up a drink");
        // Dad has gone to work without his breakfast sandwich: to the office with it.
        LevelKit.Caller forgot = LevelKit.Again(a, ctx, drank, mom,
            (Actions.Shout, "Oh no, Dad went to work without his sandwich! Here it is, all wrapped up."),
            (Actions.TalkStanding, "Be a dear and run it to his office, past the police post, at the end of the street."));
        // Laid 0.04 above Mom's Before spot, the same spot the pick-up task below uses, so the two
        // must move together.
        Transform sandwich = LevelKit.Thing(a, "Sandwich", SharedMeshes.Box(new Vector3(0.16f, 0.06f, 0.12f)), new Material("Sandwich", Color.FromHex("#E8D2A0")),
            (mom.Before?.Position ?? default) + new Vector3(0f, 0.04f, 0f));
        EventList gotSandwich = LevelKit.TapTask(a, ctx, forgot.Talked, mom.Before, Actions.PickUp, sandwich, AnswerKind.ComesAlong).Objective("Pick up the sandwich");
        (Animator dadAtWork, Transform dadAtWorkFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.OfficeWorker));
        // A second Father figure with its own animator, separate from the one at home, so poses or
        // moves given to one do not touch the other.
        LevelKit.Acts(a, ctx, dadAtWork, Actions.Typing);
        LevelKit.Caller office = LevelKit.Again(a, ctx, gotSandwich, LevelKit.Meet(a, dadAtWork, dadAtWorkFace, ctx.Marker(TownMarkers.OfficeWorker), "Dad"),
            (Actions.Happy, "My sandwich! You ran all this way?"),
            (Actions.TalkStanding, "You have earned a treat. The baker across the street keeps a fish bun for you."));
        // Same handover as the tin: given on reaching Dad, so he already has it when he thanks the
        // kitten.
        LevelKit.GivenAt(sandwich, office.Reached);
        LevelKit.Caller bun = LevelKit.Again(a, ctx, office.Talked, LevelKit.Baker(a, ctx),
            (Actions.Happy, "One fish bun for the busiest kitty in town! And one for Lily."),
            (Actions.TalkStanding, "Both are in this bag. She is feeding the ducks at the park's pond: take hers to her first, then eat yours at home."));
        // Take returns both the finished event and the object, so the bag needs no lookup by name
        // as the tin did.
        LevelKit.Fetched buns = LevelKit.Take(a, ctx, bun.Talked, bun.Before, "Buns", new Vector3(0.24f, 0.16f, 0.16f), "#C8A06A");
        // Lily stands at a fixed world position, not at a marker, so she has to be moved by hand
        // if the pond moves.
        LevelKit.Caller lily = LevelKit.CallOn(a, ctx, buns.Done, PersonKind.Child, LevelKit.Spot(a, "Lily By The Pond", new Vector3(38.6f, 0f, 19.6f), -90f), "Lily", Actions.Happy, null,
            (Actions.Happy, "A fish bun, for me? Yum! Thank you, kitty."),
            (Actions.TalkStanding, "Yours will get cold. Run home and eat it at your bowl!"));
        EventList backAtBowl = LevelKit.Volume(a, ctx, lily.Talked, bowl, ButtonSpriteType.Hand).Objective("Take the bun home to your bowl");
        // One bag stands for both buns, so it is not given up at Lily but only when the kitten is
        // back at its bowl.
        LevelKit.GivenAt(buns.Thing, backAtBowl);
        EventList feasted = LevelKit.TapTask(a, ctx, backAtBowl, bowl, Actions.KidsMilk).Objective("Eat the fish bun");
        // The only call that completes the level, reached once the second meal is eaten.
        feasted.Wire(() => a.ActivityComplete(1.5f));
    }
}
