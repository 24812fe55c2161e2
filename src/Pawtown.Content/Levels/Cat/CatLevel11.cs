using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 11: the mouse is back at its hole in the kitchen. Cheese brings it out: Dad at the
/// office has eaten his, so the kitten fetches some from the corner shop; then it keeps still beside
/// the mouse (moving away loses it), pounces, and the mouse plays dead before it bolts home.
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
        EventList asked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom,
            (Actions.Shout, "Eek! That mouse is back, I saw it by its hole in the kitchen wall!"),
            (Actions.Thinking, "It only comes out for cheese, and Dad took the last of it to the office for his lunch. Ask him for a piece."));
        LevelKit.Acts(a, ctx, mom, Actions.MakingItem, asked, Actions.Thinking);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.OfficeWorker));
        LevelKit.Acts(a, ctx, dad, Actions.Typing);
        LevelKit.Caller office = LevelKit.Again(a, ctx, asked, LevelKit.Meet(a, dad, dadFace, ctx.Marker(TownMarkers.OfficeWorker), "Dad"),
            (Actions.Thinking, "Cheese for the mouse? Oh dear, I ate it all."),
            (Actions.TalkStanding, "The corner shop sells it. Tell them it is for a mouse trap, they will give you the smelly kind."));
        EventList gotCheese = LevelKit.FetchFromShop(a, ctx, office.Talked, "Cheese", new Vector3(0.14f, 0.08f, 0.1f), "#F2C94C",
            (Actions.Happy, "The smelliest cheese I have, for the smelliest mouse in town!"));
        Transform kitchenFloor = LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f);
        LevelKit.Caller home = LevelKit.Again(a, ctx, gotCheese, LevelKit.Meet(a, mom, momFace, kitchenFloor, "Mom", stepInFront: false),
            (Actions.Happy, "That will bring it out! Drop it by the hole and wait."));
        EventList talked = LevelKit.Talk(a, home.Talked, "Kitty", LevelKit.Over(a, hole, 2.5f), ctx.Player,
            (Actions.Thinking, "There it is, nibbling the cheese by its hole."),
            (Actions.Happy, "Creep up beside it and keep very still. When it has forgotten about me, pounce!"));
        home.Talked.Wire(() => mouse.GameObject.SetActive(true));
        EventList atHole = LevelKit.Volume(a, ctx, talked, hole, ButtonSpriteType.Hand).Objective("Creep up to the mouse hole");
        EventList still = LevelKit.Stay(a, ctx, atHole, hole, 8f, "You moved and the mouse saw you! Keep very still.");
        EventList pounced = LevelKit.TapMeter(a, ctx, still, hole, Actions.Happy, mouse.Transform, AnswerKind.Shakes, 2f).Objective("Pounce on the mouse");
        EventList played = LevelCutscenes.MouseDeath(ctx, a, pounced, mouse);
        played.Wire(() => a.ActivityComplete(1f));
    }
}
