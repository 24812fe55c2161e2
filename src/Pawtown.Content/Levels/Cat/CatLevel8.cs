using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 8: night falls, and the baby cannot sleep without the toy bunny she dropped in the park.
/// Down the street for a drink at the fountain under the stars, the bunny from the windmill, a
/// pounce at a frog by the pond; the officer on his night round finds the kitten out late, and it
/// leads him round the rest of his beat (the bus stop, the bakery, where the baker is at his night's
/// baking) and home, where Dad waits up; Mom in the garden, a drink, the back door pushed shut, the
/// bunny and a lullaby for the baby, and the kitten curls up in bed.
/// </summary>
public static class CatLevel8
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 8 Starry Night");
        a.Time = "9:30 PM";
        a.timesetting = TimeOfDayAssets.Night();
        a.Cash = 400;
        a.OnInitDelayTimer = 1f;

        Transform? fountain = ctx.Marker(TownMarkers.Fountain), bed = ctx.Marker(TownMarkers.Bed), pond = ctx.Marker(TownMarkers.Pond), windmill = ctx.Marker(TownMarkers.Windmill);
        // Out on the front path under the stars; the park is at the far end of the street.
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Kitty", LevelKit.Over(a, ctx.Marker(TownMarkers.PetSpawn), 2.5f), ctx.Player, Actions.Happy,
            "The stars are out and the town is asleep. All but the baby: she has lost her toy bunny.",
            "Mom thinks she dropped it by the windmill in the park. I will fetch it, with a drink at the fountain on the way!").Objective("Look up at the stars");
        EventList atFountain = LevelKit.Volume(a, ctx, talked, fountain, ButtonSpriteType.Hand, 3f);
        EventList drank = LevelKit.TapTask(a, ctx, atFountain, fountain, Actions.KidsMilk).Objective("Lap up a drink");
        LevelKit.Fetched bunny = LevelKit.Fetch(a, ctx, drank, windmill, "Bunny", new Vector3(0.14f, 0.2f, 0.12f), "#F4D6E4");
        bunny.Reached.Objective("Look by the windmill");

        // A frog croaks by the pond in the dark.
        EventList atPond = LevelKit.Volume(a, ctx, bunny.Done, pond, ButtonSpriteType.Hand, 3f).Objective("Go to the croaking by the pond");
        EventList pounced = LevelKit.TapMeter(a, ctx, atPond, pond, Actions.Happy).Objective("Pounce at the frog");
        // The officer walks his night round by the bench and heard the splash.
        LevelKit.Caller officer = LevelKit.CallOn(a, ctx, pounced, PersonKind.PoliceOfficer, LevelKit.Spot(a, "Officer On His Round", new Vector3(31f, 0f, 16.4f), 200f), "Officer", Actions.Thinking, null,
            (Actions.Shout, "Who goes there? Oh, it is only you, little one, chasing frogs."),
            (Actions.Thinking, "It is far too late for a kitten to be out. Walk my round with me: the bus stop first. Lead on, I am right behind you."));
        EventList atStop = LevelKit.Follow(a, ctx, officer.Talked, officer.Person, "the officer", ctx.Marker(TownMarkers.BusStop), 2.6f)
            .Objective("Lead him to the bus stop");
        EventList allQuiet = LevelKit.Talk(a, atStop, "Officer", officer.Face, officer.Person,
            (Actions.Thinking, "All quiet at the bus stop. The last bus has gone."),
            (Actions.TalkStanding, "Now along the street to the bakery: the baker is up all night baking tomorrow's bread."));
        LevelKit.Caller baker = LevelKit.Baker(a, ctx);
        EventList atBakery = LevelKit.Follow(a, ctx, allQuiet, officer.Person, "the officer", baker.Before, 2.6f)
            .Objective("Lead him to the bakery");
        EventList crust = LevelKit.Talk(a, atBakery, "Baker", baker.Face, baker.Person,
            (Actions.Happy, "Out on the beat, officer? And who is this, up so late?"),
            (Actions.TalkStanding, "Here, a warm crust straight from the oven, kitty. Then off home to bed with you."));
        Transform bread = LevelKit.Thing(a, "Crust", SharedMeshes.Box(new Vector3(0.14f, 0.05f, 0.1f)), new Material("Crust", Color.FromHex("#B8783A")),
            (baker.Before?.Position ?? default) + (baker.Before?.Forward ?? default) * 0.6f + new Vector3(0f, 0.03f, 0f));
        EventList ateCrust = LevelKit.TapTask(a, ctx, crust, baker.Before, Actions.KidsMilk, bread, AnswerKind.Empties).Objective("Eat the warm crust");
        EventList homeward = LevelKit.Talk(a, ateCrust, "Officer", officer.Face, officer.Person,
            (Actions.TalkStanding, "That is my round done. Now, home you go. Lead the way, I will see you to your door."));
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.PetSpawn));
        LevelKit.Acts(a, ctx, dad, Actions.Thinking);
        EventList home = LevelKit.Follow(a, ctx, homeward, officer.Person, "the officer", LevelKit.Spot(a, "Front Path", new Vector3(-34f, 0f, 8.6f), 0f), 2.6f)
            .Objective("Lead the officer home");
        EventList dadTalked = LevelKit.Talk(a, home, "Dad", dadFace, dad,
            (Actions.Happy, "Thank you for bringing our kitty home, officer!"),
            (Actions.TalkStanding, "And you found the bunny! Mom is out in the garden looking for you. Go round by the back door."));
        // Mom on the lawn just out of the back door.
        LevelKit.Caller mom = LevelKit.CallOn(a, ctx, dadTalked, PersonKind.Mother, LevelKit.Spot(a, "Mom In The Garden", new Vector3(-27.5f, 0f, 30.2f), 180f), "Mom", Actions.Thinking, null,
            (Actions.Happy, "There you are! And with the baby's bunny. Oh, you clever kitty."),
            (Actions.TalkStanding, "Have a drink from your water bowl, then come in, shut the back door and take the bunny to the crib."));
        Transform? water = ctx.Marker(TownMarkers.DogBowl);
        EventList atWater = LevelKit.Volume(a, ctx, mom.Talked, water, ButtonSpriteType.Hand).Objective("Go to the water bowl");
        EventList sipped = LevelKit.TapTask(a, ctx, atWater, water, Actions.KidsMilk).Objective("Lap up a drink");
        // Back in, the kitten turns round in the hall and pushes the door shut.
        Transform backDoor = LevelKit.Spot(a, "Inside The Back Door", new Vector3(-28f, 0f, 22.6f), 0f);
        EventList atDoor = LevelKit.Volume(a, ctx, sipped, backDoor, ButtonSpriteType.Door).Objective("Come in by the back door");
        EventList shut = LevelKit.TapTask(a, ctx, atDoor, backDoor, Actions.PickUp).Objective("Push the back door shut");
        Transform? crib = ctx.Marker(TownMarkers.Crib);
        EventList atCrib = LevelKit.Volume(a, ctx, shut, crib, ButtonSpriteType.Hand).Objective("Go to the baby's crib");
        LevelKit.GivenAt(bunny.Thing, atCrib);
        EventList lullaby = LevelKit.TapMeter(a, ctx, atCrib, crib, Actions.Happy).Objective("Purr a lullaby");
        EventList atBed = LevelKit.Volume(a, ctx, lullaby, bed, ButtonSpriteType.Hand);
        EventList asleep = LevelKit.Countdown(a, ctx, atBed, LevelKit.Over(a, bed), 5f);
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
