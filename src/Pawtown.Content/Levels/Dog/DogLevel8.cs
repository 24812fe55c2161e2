using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 8: a prowler about the house at night. Check the front door, the living room and the
/// kitchen, listen at the back door, give chase round the garden and catch him, bark the house
/// awake, bring back the toolbox he dropped by the garage, fetch the officer from the police post,
/// take what the prowler stole back to the bakery, the clothes shop and the pet shop, shut the
/// garage, tell Dad, peek in on the baby, fetch her teddy from the sofa and curl up by the bed.
/// </summary>
public static class DogLevel8
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 8 Night Watch");
        a.Time = "11:00 PM";
        a.timesetting = TimeOfDayAssets.Night();
        a.Cash = 400;
        a.OnInitDelayTimer = 1f;

        Transform? back = ctx.Marker(TownMarkers.BackDoor), kitchen = ctx.Marker(TownMarkers.Kitchen), garage = ctx.Marker(TownMarkers.Garage);
        // Dad up in his pyjamas between the bed and the crib; the pup at the bedroom door.
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.Bedroom));
        var dad = DogKit.Stand(a, PersonKind.Father, "Dad In The Bedroom", new Vector3(-37.2f, 0f, 21.7f), 180f);
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dad.Face, dad.Actor,
            (Actions.Yawning, "Did you hear that? Something is rattling at the back of the house."),
            (Actions.Thinking, "Check the front door, the living room and the kitchen, then the back door. Bark if you see anyone, brave pup!"));
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Yawning, talked, Actions.Thinking);
        Transform inside = DogKit.At(a, "Inside The Front Door", -37f, 12.5f, 180f);
        EventList door = DogKit.Job(a, ctx, talked, inside, "Check the front door", "Sniff at the door", Actions.Thinking);
        EventList living = DogKit.Job(a, ctx, door, ctx.Marker(TownMarkers.Sofa), "Check the living room", "Sniff behind the sofa", Actions.Thinking);
        EventList sniffed = DogKit.Job(a, ctx, living, kitchen, "Check the kitchen", "Sniff round the kitchen", Actions.Thinking);
        EventList garaged = DogKit.Job(a, ctx, sniffed, garage, "Check the garage", "Sniff round the garage", Actions.Thinking);
        EventList atDoor = LevelKit.Volume(a, ctx, garaged, back, ButtonSpriteType.Door).Objective("Listen at the back door");
        // Ears up in the dark until the rattle comes again.
        EventList rattle = LevelKit.Countdown(a, ctx, atDoor, LevelKit.Over(a, back), 5f);
        // A prowler in the garden: he bolts round the kennel and makes for the gap by the garage.
        Vector3 from = new(-30f, 0f, 31.5f);
        (Animator prowler, _) = LevelKit.Person(a, PersonKind.OfficeWorker, null);
        prowler.GameObject.Name = "Prowler";
        prowler.Transform.Position = from;
        // Bent over the dustbin by the bench, rummaging, until the dog comes out.
        LevelKit.Acts(a, ctx, prowler, Actions.PickUp);
        EventList caught = LevelKit.Chase(a, ctx, rattle, prowler, "Prowler", 40f, 2.6f,
            from, new Vector3(-38.5f, 0f, 33.5f), new Vector3(-41f, 0f, 28f), new Vector3(-38f, 0f, 26f), new Vector3(-31f, 0f, 26.5f),
            new Vector3(-25f, 0f, 30f), new Vector3(-20f, 0f, 27.5f), new Vector3(-13f, 0f, 27f));
        LevelSounds.On(caught, Art.Sounds.Bark);
        EventList barked = LevelKit.TapMeter(a, ctx, caught).Objective("Bark the house awake");
        LevelSounds.On(barked, Art.Sounds.Bark);
        // What he was after: Dad's toolbox, dropped on the driveway in front of the garage.
        Transform? garageDoor = DogKit.Near(a, garage, "Before The Garage", -1.6f);
        Transform toolbox = DogKit.Lying(a, garageDoor, "Toolbox", new Vector3(0.4f, 0.2f, 0.2f), "#B83A2E");
        EventList found = DogKit.Job(a, ctx, barked, garageDoor, "Find what he dropped", "Drag the toolbox back", Actions.Carrying, toolbox, AnswerKind.ComesAlong);
        // The officer on the night shift, at the police post's door across the road.
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer On Night Shift", new Vector3(-22.8f, 0f, -7.2f), 0f);
        EventList told = DogKit.Visit(a, ctx, found, officer, "Officer", "Fetch the officer", Actions.HoldingOneHand,
            (Actions.Shout, "A prowler at your house? At this hour? Good work, partner!"),
            (Actions.TalkStanding, "Show me the way to your garden. I am right behind you."));
        EventList led = LevelKit.Follow(a, ctx, told, officer.Actor, "the officer", ctx.Marker(TownMarkers.DogBowl)).Objective("Lead the officer home");
        EventList taken = LevelKit.Talk(a, led, "Officer", officer.Face, officer.Actor, Actions.TalkStanding,
            "There he is, caught fair and square. And look what is in his sack: the bakery's bell, the clothes shop's sign and a lead from the pet shop!",
            "Be a good partner and take them back to their doorsteps. Then shut your garage tight, so nobody gets in that way again, and tell your Dad it is all over.");
        Transform? bakery = ctx.Marker(TownMarkers.BakeryDoor), shop = ctx.Marker(TownMarkers.ShopDoor);
        Transform bell = DogKit.Lying(a, DogKit.Before(a, officer.Actor, "Prowler's Sack"), "Bakery Bell", new Vector3(0.12f, 0.14f, 0.12f), "#D8B040");
        Transform sign = DogKit.Lying(a, DogKit.Before(a, officer.Actor, "Prowler's Sack 2"), "Shop Sign", new Vector3(0.4f, 0.04f, 0.2f), "#3A8A6A");
        // The officer stood where he was led: the sack lies at his feet, wherever that is, so the pup picks it up where it stands.
        bell.Transform.SetParent(officer.Actor.Transform, false);
        sign.Transform.SetParent(officer.Actor.Transform, false);
        bell.Transform.LocalPosition = new Vector3(0.3f, 0.07f, 0.6f);
        sign.Transform.LocalPosition = new Vector3(-0.3f, 0.02f, 0.6f);
        Transform lead = DogKit.Lying(a, DogKit.Before(a, officer.Actor, "Prowler's Sack 3"), "Pet Shop Lead", new Vector3(0.3f, 0.03f, 0.06f), "#C83A3A");
        lead.Transform.SetParent(officer.Actor.Transform, false);
        lead.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.8f);
        EventList gotSack = LevelKit.TapTask(a, ctx, taken, DogKit.Near(a, ctx.Marker(TownMarkers.DogBowl), "By The Sack", 0f), Actions.Carrying, bell, AnswerKind.ComesAlong)
            .Objective("Pick up the sack");
        gotSack.Wire(() => { if (ctx.Player.IsAlive()) { sign.Transform.SetParent(ctx.Player.Transform, false); sign.Transform.LocalPosition = new Vector3(0f, 0.32f, 0.42f); lead.Transform.SetParent(ctx.Player.Transform, false); lead.Transform.LocalPosition = new Vector3(0f, 0.36f, 0.38f); } });
        EventList bellBack = DogKit.Give(a, ctx, gotSack, bakery, "Take the bell to the bakery", "Leave it on the step", bell);
        EventList signBack = DogKit.Give(a, ctx, bellBack, shop, "Take the sign to the shop", "Leave it on the step", sign);
        // The pet shop at the far east end of the street, past the bus stop.
        EventList leadBack = DogKit.Give(a, ctx, signBack, DogKit.At(a, "Pet Shop Step", 48.5f, -7.8f, 180f), "Take the lead to its shop", "Leave it on the step", lead);
        EventList shut = DogKit.Hurry(a, ctx, leadBack, DogKit.Near(a, garage, "In The Garage Doorway", 0.6f), "Run to the garage", "Pull the door shut", Actions.HoldingOneHand);
        EventList toldDad = DogKit.Visit(a, ctx, shut, dad, "Dad", "Tell Dad in the bedroom", null,
            (Actions.Happy, "You caught a prowler? My brave pup! Just check the baby slept through it all, would you?"));
        EventList peeked = DogKit.Job(a, ctx, toldDad, ctx.Marker(TownMarkers.Crib), "Check on the baby", "Peek into the crib", Actions.Sitting);
        EventList teddy = LevelKit.Talk(a, peeked, "Dad", dad.Face, dad.Actor, Actions.Yawning,
            "Still fast asleep. But her teddy is missing: I think she dropped it on the sofa in the living room.",
            "Bring it back for her, then we can all get some sleep.");
        (EventList gotTeddy, Transform bear) = DogKit.Fetch(a, ctx, teddy, ctx.Marker(TownMarkers.Sofa), "Teddy", new Vector3(0.16f, 0.22f, 0.12f), "#B8865A",
            "Find the teddy on the sofa", "Pick up the teddy");
        EventList tucked = DogKit.Give(a, ctx, gotTeddy, ctx.Marker(TownMarkers.Crib), "Take it to the crib", "Tuck the teddy in", bear);
        EventList slept = DogKit.Job(a, ctx, tucked, ctx.Marker(TownMarkers.Bed), "Curl up by the bed", "Go to sleep", Actions.Sleeping);
        slept.Wire(() => a.ActivityComplete(1.5f));
    }
}
