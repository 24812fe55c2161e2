using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 11: the mouse is back at its hole in the kitchen, and its shoe box by the park's pond
/// is empty. Cheese brings it out: Dad at the office has eaten his and the corner shop is sold out,
/// and the officer has eaten his, so the kitten gets a cheese bun from the baker, eats its own lunch
/// and drops the bun by the hole; then it keeps still beside the mouse (moving away
/// loses it), pounces, and the mouse plays dead before it bolts home.
/// </summary>
public static class CatLevel11
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 11 Mouse Trouble");
        a.Time = "1:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 550;
        a.OnInitDelayTimer = 1f;

        Transform? kitchen = ctx.Marker(TownMarkers.Kitchen), hole = ctx.Marker(TownMarkers.MouseHole);
        LevelKit.StartAt(a, ctx, kitchen);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot));
        Animator mouse = LevelKit.Animal(a, PetKind.Mouse, hole, "Mouse");
        if (hole is not null) mouse.Transform.SetPositionAndRotation(hole.Position - hole.Forward * 0.9f + hole.Right * 0.3f, Quat.LookRotation(-hole.Forward, Vec.Up));
        // The mouse keeps to its hole until there is cheese about.
        mouse.GameObject.SetActive(false);
        EventList worried = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom,
            (Actions.Shout, "Eek! That mouse is back, I saw it by its hole in the kitchen wall!"),
            (Actions.Thinking, "Is it the one you let go by the pond in the park? Run and see if its shoe box is still there."));
        // The shoe box the mouse was let go in lies empty on the shore.
        Transform? pond = ctx.Marker(TownMarkers.Pond);
        Transform shoeBox = LevelKit.Lying(a, pond, "Empty Shoe Box", new Vector3(0.3f, 0.14f, 0.2f), "#C89A5A");
        EventList atPond = LevelKit.Volume(a, ctx, worried, pond, ButtonSpriteType.Hand, 3f).Objective("Run to the park's pond");
        EventList sniffed = LevelKit.TapTask(a, ctx, atPond, pond, Actions.PickUp, shoeBox, AnswerKind.Shakes).Objective("Sniff the shoe box");
        EventList asked = LevelKit.Talk(a, sniffed, "Kitty", LevelKit.Over(a, pond, 2.5f), ctx.Player,
            (Actions.Thinking, "Empty! The mouse walked all the way back home."),
            (Actions.Happy, "It only comes out for cheese, and Dad took the last of it to the office for his lunch. I will ask him for a piece."));
        LevelKit.Acts(a, ctx, mom, Actions.MakingItem, asked, Actions.Thinking);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.OfficeWorker));
        LevelKit.Acts(a, ctx, dad, Actions.Typing);
        LevelKit.Caller office = LevelKit.Again(a, ctx, asked, LevelKit.Meet(a, dad, dadFace, ctx.Marker(TownMarkers.OfficeWorker), "Dad"),
            (Actions.Thinking, "Cheese for the mouse? Oh dear, I ate it all."),
            (Actions.TalkStanding, "The corner shop sells it. Tell them it is for a mouse, they will give you the smelly kind."));
        // The corner shop is sold out; the officer keeps cheese for his sandwiches.
        (Animator keeper, Transform keeperFace) = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.ShopKeeper));
        LevelKit.Acts(a, ctx, keeper, Actions.MakingItem);
        EventList atCounter = LevelKit.Volume(a, ctx, office.Talked, ctx.Marker(TownMarkers.ShopCounter), ButtonSpriteType.Hand).Objective("Go to the corner shop");
        EventList soldOut = LevelKit.Talk(a, atCounter, "Shopkeeper", keeperFace, keeper,
            (Actions.Thinking, "Cheese? Sorry, kitty, I sold the last of it this morning."),
            (Actions.TalkStanding, "The officer at the police post buys it for his sandwiches. Ask him nicely."));
        // On his doorstep, facing the street, so the kitten talks to him from the pavement.
        Transform doorstep = LevelKit.Spot(a, "Officer On His Doorstep", (ctx.Marker(TownMarkers.PoliceDoor)?.Position ?? default) + new Vector3(0f, 0f, 0.3f), 0f);
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, doorstep);
        LevelKit.Acts(a, ctx, officer, Actions.HoldingOneHand);
        LevelKit.Caller askOfficer = LevelKit.Again(a, ctx, soldOut, LevelKit.Meet(a, officer, officerFace, doorstep, "Officer"),
            (Actions.Thinking, "Cheese to bring a mouse out of its hole? That is proper police work."),
            (Actions.TalkStanding, "But I had the last of mine in my sandwich. The baker along the street puts the smelliest cheese in his buns: try him."));
        // Three doors along the main road, the baker has some at last.
        LevelKit.Caller baker = LevelKit.Again(a, ctx, askOfficer.Talked, LevelKit.Baker(a, ctx),
            (Actions.Happy, "A cheese bun for a mouse? The smelliest I have, fresh from the oven."),
            (Actions.TalkStanding, "Mind you do not eat it on the way."));
        Transform cheese = LevelKit.Lying(a, baker.Before, "Cheese", new Vector3(0.14f, 0.08f, 0.1f), "#F2C94C");
        EventList gotCheese = LevelKit.TapTask(a, ctx, baker.Talked, baker.Before, Actions.PickUp, cheese, AnswerKind.ComesAlong).Objective("Pick up the cheese bun");
        Transform kitchenFloor = LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f);
        LevelKit.Caller home = LevelKit.Again(a, ctx, gotCheese, LevelKit.Meet(a, mom, momFace, kitchenFloor, "Mom", stepInFront: false),
            (Actions.Happy, "A cheese bun! That will bring it out. Drop it by the hole."),
            (Actions.TalkStanding, "Then have your own lunch while the mouse gets brave: a hungry hunter is a noisy hunter. Your bowl is by the window."));
        EventList byHole = LevelKit.Volume(a, ctx, home.Talked, hole, ButtonSpriteType.Hand).Objective("Take the cheese to the hole");
        EventList dropped = LevelKit.TapTask(a, ctx, byHole, hole, Actions.PickUp).Objective("Drop the cheese by the hole");
        // Down on the floor before the hole, where the mouse comes out to nibble it.
        if (hole is not null)
            dropped.Wire(() =>
            {
                cheese.SetParent(a.Transform, false);
                cheese.SetPositionAndRotation(hole.Position - hole.Forward * 0.6f + hole.Right * 0.3f + new Vector3(0f, 0.04f, 0f), hole.Rotation);
            });
        EventList ate = CatHome.Meal(a, ctx, dropped, "lunch");
        EventList talked = LevelKit.Talk(a, ate, "Kitty", LevelKit.Over(a, hole, 2.5f), ctx.Player,
            (Actions.Thinking, "There it is, nibbling the cheese by its hole."),
            (Actions.Happy, "Creep up beside it and keep very still. When it has forgotten about me, pounce!"));
        dropped.Wire(() => mouse.GameObject.SetActive(true));
        EventList atHole = LevelKit.Volume(a, ctx, talked, hole, ButtonSpriteType.Hand).Objective("Creep up to the mouse hole");
        EventList still = LevelKit.Stay(a, ctx, atHole, hole, 8f, "You moved and the mouse saw you! Keep very still.");
        EventList pounced = LevelKit.TapMeter(a, ctx, still, hole, Actions.Happy, mouse.Transform, AnswerKind.Shakes, 2f).Objective("Pounce on the mouse");
        EventList played = LevelCutscenes.MouseDeath(ctx, a, pounced, mouse);
        played.Wire(() => a.ActivityComplete(1f));
    }
}
