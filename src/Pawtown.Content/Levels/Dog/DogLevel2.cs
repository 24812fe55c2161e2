using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 2: breakfast in the garden, once the breakfast things are in. Mom has filled the
/// pup's bowl; the pup brings the milk in from the front step, fetches the rolls from the bakery,
/// leads Dad out of the garage to the garden, then eats, buries the bone it saved and takes the crusts
/// to the ducks in the park, rescues Timmy's toy boat from the fountain and runs home to Mom.
/// </summary>
public static class DogLevel2
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 2 Garden Breakfast");
        a.Time = "8:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 150;
        a.OnInitDelayTimer = 1f;

        Transform? bowl = ctx.Marker(TownMarkers.DogBowl), door = ctx.Marker(TownMarkers.HomeDoor), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        var mom = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot));
        // At the worktop, turned to the kitchen, where the pup comes in.
        mom.Actor.Transform.Rotation = Quat.Euler(0f, 200f, 0f);
        Transform atMom = DogKit.Before(a, mom.Actor, "Mom's Worktop");
        // The pup waits in the kitchen for its breakfast while she fills its bowl out in the garden.
        LevelKit.StartAt(a, ctx, atMom);
        EventList shot = LevelCutscenes.DogEat(ctx, a, a.OnInit!, mom.Actor);
        EventList talked = LevelKit.Talk(a, shot, "Mom", mom.Face, mom.Actor,
            (Actions.TalkStanding, "Morning, buddy! Your bowl is full, out in the garden."),
            (Actions.Thinking, "But first, help me get breakfast in: the milk is still out on the front step."));
        LevelKit.Acts(a, ctx, mom.Actor, Actions.MakingItem, talked, Actions.MakingItem);
        Transform milk = DogKit.Lying(a, door, "Milk Bottle", new Vector3(0.09f, 0.26f, 0.09f), "#F4F4EE");
        EventList gotMilk = DogKit.Job(a, ctx, talked, door, "Fetch the milk", "Pick up the bottle", Actions.Carrying, milk, AnswerKind.ComesAlong);
        EventList gaveMilk = DogKit.Give(a, ctx, gotMilk, atMom, "Bring it to Mom", "Hand over the milk", milk);
        // The baker keeps the family's rolls by the till.
        Transform rolls = DogKit.Lying(a, bakery, "Bag Of Rolls", new Vector3(0.26f, 0.2f, 0.18f), "#C89A5A");
        EventList gotRolls = DogKit.Collect(a, ctx, gaveMilk, DogKit.Baker(a, ctx), "Baker", "Run to the bakery", Actions.MakingItem,
            bakery, rolls, "Take the bag of rolls", "Pick up the bag",
            (Actions.Happy, "Good morning, pup! Here for your family's rolls?"),
            (Actions.TalkStanding, "The bag is on my doorstep, still warm. Mind you do not eat them on the way!"));
        EventList gaveRolls = DogKit.Give(a, ctx, gotRolls, atMom, "Bring the rolls home", "Hand over the rolls", rolls);
        // Dad is tinkering in the garage and has forgotten the time.
        var dad = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        dad.Actor.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        EventList called = DogKit.Visit(a, ctx, gaveRolls, dad, "Dad", "Call Dad from the garage", Actions.MakingItem,
            (Actions.Thinking, "Breakfast already? I lost track of time with this old bike."),
            (Actions.Happy, "Lead the way to the garden, pup. I am right behind you!"));
        EventList led = LevelKit.Follow(a, ctx, called, dad.Actor, "Dad", bowl);
        LevelSounds.On(led, Art.Sounds.BowlDing);
        Transform food = LevelKit.Thing(a, "Food In The Bowl", SharedMeshes.Box(new Vector3(0.22f, 0.06f, 0.22f)), new Material("Dog food", Color.FromHex("#8A5A34")),
            (bowl?.Position ?? default) + (bowl?.Forward ?? default) * 0.7f + new Vector3(0f, 0.1f, 0f));
        // Dad sits down on the garden bench, and the pup is at its bowl already.
        EventList ate = LevelKit.TapTask(a, ctx, led, bowl, Actions.KidsMilk, food, AnswerKind.Empties).Objective("Eat up your breakfast");
        // The bone saved from last night goes under the garden tree.
        Transform corner = DogKit.At(a, "Under The Garden Tree", -39.2f, 31.4f, -30f);
        EventList buried = DogKit.Hurry(a, ctx, ate, corner, "Take your bone to the tree", "Dig and bury the bone", Actions.PickUp);
        // Mom saved the breakfast crusts for the ducks on the park's pond.
        Transform crusts = DogKit.Lying(a, atMom, "Bag Of Crusts", new Vector3(0.2f, 0.12f, 0.14f), "#D8B880");
        EventList gotCrusts = DogKit.Collect(a, ctx, buried, mom, "Mom", "Go back in to Mom", null, atMom, crusts, "Take the crusts", "Pick up the bag",
            (Actions.Happy, "All done? What a morning! Here are the crusts from breakfast."),
            (Actions.TalkStanding, "Take them to the ducks on the pond in the park, they love a crust."));
        EventList fed = DogKit.Hurry(a, ctx, gotCrusts, ctx.Marker(TownMarkers.Pond), "Take them to the pond", "Scatter the crusts", Actions.PickUp, crusts, AnswerKind.Empties, reach: 2.5f);
        // Timmy is at the pond too: his toy boat has sailed off into the fountain by the gate.
        Transform? pond = ctx.Marker(TownMarkers.Pond), fountain = ctx.Marker(TownMarkers.Fountain);
        var timmy = DogKit.Stand(a, PersonKind.Child, "Timmy By The Pond", (pond?.Position ?? Vector3.Zero) + new Vector3(2.4f, 0f, -1.2f), 200f);
        EventList asked = DogKit.Visit(a, ctx, fed, timmy, "Timmy", "Say hello to Timmy", Actions.Cry,
            (Actions.Happy, "Hi doggy! The ducks loved your crusts."),
            (Actions.Thinking, "I was sailing my toy boat in the fountain by the gate, and it drifted out of reach. Can you fetch it for me?"));
        (EventList gotBoat, Transform boat) = DogKit.Fetch(a, ctx, asked, fountain, "Toy Boat", new Vector3(0.24f, 0.14f, 0.12f), "#3A8AC8", "Run to the fountain",
            "Fish the boat out", Actions.PickUp);
        EventList sailed = DogKit.Give(a, ctx, gotBoat, DogKit.Before(a, timmy.Actor, "Timmy's Boat"), "Bring it back to Timmy", "Drop the boat for Timmy", boat);
        EventList back = DogKit.Visit(a, ctx, sailed, mom, "Mom", "Run home to Mom", null,
            (Actions.Happy, "Milk, rolls, Dad, breakfast, your bone and the ducks, and a boat rescued too? What a morning, buddy!"));
        back.Wire(() => a.ActivityComplete(1.5f));
    }
}
