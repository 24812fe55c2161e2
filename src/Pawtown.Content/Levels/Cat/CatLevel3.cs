using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 3: a mouse in the house. Chase it round the living room and catch it before it gets
/// home to its hole in the kitchen wall; then Mom wants the hole shut: Dad in the garage needs
/// filler from the corner shop, the kitten shows him the hole and carries the caught mouse in a
/// shoe box to the park's windmill to let it go, with crumbs from the baker for its first meal,
/// then runs home to tell Mom and has its milk.
/// </summary>
public static class CatLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Mouse Hunt");
        a.Time = "11:30 AM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 200;
        a.OnInitDelayTimer = 1f;

        Transform? hole = ctx.Marker(TownMarkers.MouseHole), room = ctx.Marker(TownMarkers.LivingRoom);
        // The mouse ends the cutscene out in the living room; the chase starts from there.
        Animator mouse = LevelKit.Animal(a, PetKind.Mouse, room, "Mouse");
        EventList shot = LevelCutscenes.MouseIntro(ctx, a, a.OnInit!, mouse);
        // The kitten is in the living room already, just inside the front door, looking across at the
        // mouse: the camera stands behind it, inside the room, and the chase starts in plain sight.
        Transform inside = LevelKit.Spot(a, "Inside The Front Door", new Vector3(-35.4f, 0f, 13.4f), -90f);
        LevelKit.StartAt(a, ctx, inside);
        EventList talked = LevelKit.Talk(a, shot, "Kitty", LevelKit.Over(a, inside, 2.5f), ctx.Player,
            (Actions.Happy, "Squeak! A mouse popped out of its hole in the kitchen wall and ran through into the living room!"),
            (Actions.Thinking, "It will make a dash for its hole in the kitchen wall the moment it sees me. Catch it first!")).Objective("Spot the mouse");
        // It squeaks as it dashes off, and again when caught.
        LevelSounds.On(talked, Art.Sounds.MouseSqueak);
        // A lap of the living room, out through the kitchen door and home along the kitchen wall.
        Vector3 start = room?.Position ?? Vector3.Zero;
        Vector3 mouth = hole is null ? start : hole.Position + Vector3.Normalize(new Vector3(hole.Forward.X, 0f, hole.Forward.Z)) * 0.2f;
        EventList caught = LevelKit.Chase(a, ctx, talked, mouse, "Mouse", 40f, 2.2f,
            start, new Vector3(-40.6f, 0f, 13.4f), new Vector3(-40.8f, 0f, 17.2f), new Vector3(-36.5f, 0f, 17.6f), new Vector3(-34f, 0f, 13.2f),
            new Vector3(-32f, 0f, 15.2f), new Vector3(-28.5f, 0f, 16.5f), mouth);
        LevelSounds.On(caught, Art.Sounds.MouseSqueak);
        // A proud purr over the catch.
        EventList purred = LevelKit.TapMeter(a, ctx, caught);

        LevelKit.Caller mom = LevelKit.CallOn(a, ctx, purred, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot), "Mom", Actions.MakingItem,
            LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f),
            (Actions.Shout, "Eek, you caught it! Well done, kitty."),
            (Actions.Thinking, "But that hole in the kitchen wall has to be shut, or more will come. Tell Dad, he is out in the garage."));
        Transform? garage = ctx.Marker(TownMarkers.Garage);
        LevelKit.Caller dad = LevelKit.CallOn(a, ctx, mom.Talked, PersonKind.Father, garage, "Dad", Actions.MakingItem, null,
            (Actions.Thinking, "A mouse hole? I have no filler left for it."),
            (Actions.TalkStanding, "Run to the corner shop and ask for a tin of filler, would you?"));
        EventList gotTin = LevelKit.FetchFromShop(a, ctx, dad.Talked, "Tin", new Vector3(0.12f, 0.1f, 0.12f), "#9AA0A6",
            (Actions.TalkStanding, "Filler for a mouse hole? Here, the small grey tin."));
        LevelKit.Caller back = LevelKit.Again(a, ctx, gotTin, dad, (Actions.Happy, "That is the one! Now show me where that hole is."));
        LevelKit.GivenAt(a.Transform.Find("Tin"), back.Reached);
        // Dad comes along at his own pace, back into the house and through to the kitchen.
        EventList shown = LevelKit.Follow(a, ctx, back.Talked, dad.Person, "Dad", hole, 2.4f);
        EventList shut = LevelKit.TapMeter(a, ctx, shown, LevelKit.Spot(a, "Beside The Hole", mouth + new Vector3(-1.2f, 0f, -0.6f), 90f), Actions.Happy)
            .Objective("Purr while Dad fills the hole");
        // The caught mouse goes in a shoe box, to be let go far from the kitchen, in the park.
        shut.Wire(() => mouse.GameObject.SetActive(false));
        Transform kitchenFloor = LevelKit.Spot(a, "By The Shoe Box", new Vector3(-30.4f, 0f, 15.0f), 0f);
        Transform box = LevelKit.Thing(a, "Shoe Box", SharedMeshes.Box(new Vector3(0.3f, 0.14f, 0.2f)), new Material("Shoe box", Color.FromHex("#C89A5A")),
            kitchenFloor.Position + kitchenFloor.Forward * 0.7f + new Vector3(0f, 0.07f, 0f));
        LevelKit.Caller boxed = LevelKit.Again(a, ctx, shut, mom,
            (Actions.Happy, "No more mice! And your mouse is safe in this shoe box."),
            (Actions.TalkStanding, "Carry it far away, to the old windmill in the park. Ask the baker for some crumbs on the way, so it has a first meal."));
        EventList atBox = LevelKit.Volume(a, ctx, boxed.Talked, kitchenFloor, ButtonSpriteType.Hand).Objective("Go to the shoe box");
        EventList carried = LevelKit.TapTask(a, ctx, atBox, kitchenFloor, Actions.PickUp, box, AnswerKind.ComesAlong).Objective("Pick up the box");
        LevelKit.Caller crumbs = LevelKit.Again(a, ctx, carried, LevelKit.Baker(a, ctx),
            (Actions.Thinking, "A mouse in a box? Crumbs for it? Well, I never!"),
            (Actions.Happy, "There, a handful of crumbs in the box. Off to the park with it, past the zebra crossing at the end of the street."));
        Transform? windmill = ctx.Marker(TownMarkers.Windmill);
        EventList atWindmill = LevelKit.Volume(a, ctx, crumbs.Talked, windmill, ButtonSpriteType.Hand).Objective("Carry it to the windmill");
        EventList freed = LevelKit.TapMeter(a, ctx, atWindmill, windmill, Actions.Happy).Objective("Let the mouse go");
        LevelKit.GivenAt(box, freed);
        EventList bye = LevelKit.Talk(a, freed, "Kitty", LevelKit.Over(a, windmill, 2.5f), ctx.Player,
            (Actions.Happy, "Off it scampers under the windmill, with its crumbs. Bye, little mouse!"),
            (Actions.Thinking, "Now home to tell Mom it has a new home."));
        LevelKit.Caller told = LevelKit.Again(a, ctx, bye, mom,
            (Actions.Happy, "By the windmill, with crumbs from the baker? What a kind kitty you are."),
            (Actions.TalkStanding, "All that running! There is milk in your bowl, under the window."));
        Transform? bowl = ctx.Marker(TownMarkers.Bowl);
        EventList atBowl = LevelKit.Volume(a, ctx, told.Talked, bowl, ButtonSpriteType.Hand);
        EventList drank = LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk).Objective("Lap up your milk");
        drank.Wire(() => a.ActivityComplete(2f));
    }
}
