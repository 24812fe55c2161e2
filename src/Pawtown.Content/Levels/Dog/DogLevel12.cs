using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 12: Mom left her bag and her purse at home and her bus is due. Fetch them from the
/// bedroom and the kitchen, drive down the main street to the bus stop before the bus leaves (too
/// slow and the level is lost), hand them over, drive the car home to Dad and
/// fetch Mom's parcel from the police post, with Timmy's lost kite for him at the park; hold the
/// string while he gets it flying, then home to Dad for supper and a nap.
/// </summary>
public static class DogLevel12
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 12 Bus Dash");
        a.Time = "4:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 600;
        a.OnInitDelayTimer = 1f;

        Transform? stop = ctx.Marker(TownMarkers.BusStop), bed = ctx.Marker(TownMarkers.Bed), kitchen = ctx.Marker(TownMarkers.Kitchen);
        var dad = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        // Dad calls the pup out to the driveway: it starts at the car's door.
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "By The Car", new Vector3(-16.3f, 0f, 11f), -90f));
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, stop);
        if (stop is not null) mom.Transform.Position = stop.Position + stop.Right * 0.9f;
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dad.Face, dad.Actor, Actions.Thinking,
            "Oh dear, Mom forgot her bag, her purse and her glasses, and her bus leaves any minute!",
            "The bag is on the bed, the glasses by the wardrobe, the purse in the kitchen. Grab them, then take the car to the bus stop past the park. Hurry, pup!");
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Thinking, talked, Actions.Thinking);
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        (EventList gotBag, Transform bag) = DogKit.Fetch(a, ctx, talked, bed, "Mom's Bag", new Vector3(0.3f, 0.22f, 0.14f), "#8A3A6A", "Fetch the bag", "Pick up the bag");
        (EventList gotPurse, Transform purse) = DogKit.Fetch(a, ctx, gotBag, kitchen, "Mom's Purse", new Vector3(0.14f, 0.06f, 0.1f), "#C8A040", "Fetch the purse", "Pick up the purse");
        (EventList gotGlasses, Transform glasses) = DogKit.Fetch(a, ctx, gotPurse, ctx.Marker(TownMarkers.Wardrobe), "Mom's Glasses", new Vector3(0.14f, 0.04f, 0.06f), "#2E2E34",
            "Fetch her glasses", "Pick up the glasses", Actions.PickUp);
        EventList drove = LevelKit.Drive(a, ctx, gotGlasses, "to the bus stop", LevelKit.Route((-18.5f, 3.5f), (-12f, 0.5f), (2f, 0f), (16f, 0f), (30f, -1.0f)),
            60f, "The bus left before you got there. Foot down next time!");
        EventList atStop = LevelKit.Volume(a, ctx, drove, stop, ButtonSpriteType.Hand, 3f).Objective("Run to Mom at the stop");
        EventList given = LevelKit.TapTask(a, ctx, atStop, stop, Actions.Carrying, bag, AnswerKind.Empties, reach: 2.5f, fromFront: true).Objective("Give Mom her bag");
        EventList thanked = LevelKit.Talk(a, given, "Mom", momFace, mom, Actions.Happy,
            "My bag, my purse and my glasses! What a clever, speedy pup you are.",
            "Now take the car home to Dad, nice and slowly this time.");
        thanked.Wire(() => { purse.GameObject.SetActive(false); glasses.GameObject.SetActive(false); });
        // The bus pulls in: see Mom off from the kerb in front of the shelter.
        EventList waved = DogKit.Hurry(a, ctx, thanked, DogKit.Near(a, stop, "Kerb By The Stop", 2.2f), "Go to the kerb", "Wave Mom off", Actions.Happy);
        // Home at a gentle pace, back west along the main street to the driveway.
        EventList home = LevelKit.Drive(a, ctx, waved, "home", LevelKit.Route((20f, -0.5f), (2f, 0f), (-12f, 0.5f), (-18.5f, 3.5f)));
        EventList told = DogKit.Visit(a, ctx, home, dad, "Dad", "Tell Dad", null,
            (Actions.Happy, "Mom caught her bus and the car is home without a scratch! Best pup in town."),
            (Actions.Thinking, "Now, Mom's parcel is waiting at the police post. Run and fetch it for her, would you?"));
        Transform? police = ctx.Marker(TownMarkers.PoliceDoor);
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer By The Post", (police?.Position ?? Vector3.Zero) + new Vector3(2.2f, 0f, 0.6f), 0f);
        Transform parcel = DogKit.Lying(a, DogKit.Before(a, officer.Actor, "Before The Officer"), "Mom's Parcel", new Vector3(0.3f, 0.2f, 0.3f), "#B08A5A");
        EventList gotParcel = DogKit.Collect(a, ctx, told, officer, "Officer", "Run to the police post", Actions.HoldingOneHand, DogKit.Before(a, officer.Actor, "Officer's Parcel"), parcel,
            "Take the parcel", "Pick up the parcel",
            (Actions.TalkStanding, "A parcel for your Mom: it came while she was out. Carry it home safely, partner."),
            (Actions.Thinking, "And this kite was found in a tree: Timmy's, I think. He is by the park gate."));
        Transform kite = DogKit.Lying(a, DogKit.Before(a, officer.Actor, "Officer's Kite"), "Timmy's Kite", new Vector3(0.4f, 0.03f, 0.4f), "#E84A3A");
        EventList gaveParcel = DogKit.Give(a, ctx, gotParcel, ctx.Marker(TownMarkers.HomeDoor), "Carry it home", "Leave it on the doorstep", parcel);
        gotParcel.Wire(() => { if (ctx.Player.IsAlive()) { kite.SetParent(ctx.Player.Transform, false); kite.LocalPosition = new Vector3(0f, 0.45f, 0.3f); } });
        Transform? gate = ctx.Marker(TownMarkers.ParkGate);
        var timmy = DogKit.Stand(a, PersonKind.Child, "Timmy At The Gate", (gate?.Position ?? Vector3.Zero) + new Vector3(-1.8f, 0f, 0.8f), 90f);
        EventList kiteBack = DogKit.Visit(a, ctx, gaveParcel, timmy, "Timmy", "Take the kite to Timmy", Actions.Cry,
            (Actions.Happy, "My kite! I thought it was gone for good. Thank you, doggy!"),
            (Actions.TalkStanding, "Its tail came off in the tree. Hold the string tight for me while I tie it back on!"));
        EventList flying = DogKit.Hurry(a, ctx, kiteBack, DogKit.Before(a, timmy.Actor, "Timmy's Kite String"), "Take the kite string", "Hold the string tight", Actions.HoldingOneHand);
        EventList flown = LevelKit.Talk(a, flying, "Timmy", timmy.Face, timmy.Actor, Actions.Happy,
            "All mended, good as new! I will fly it tomorrow when the wind is up. Run home and tell your Dad, doggy!");
        // Timmy takes his kite home.
        flown.Wire(() => kite.GameObject.SetActive(false));
        EventList told2 = DogKit.Visit(a, ctx, flown, dad, "Dad", "Run home to Dad", null,
            (Actions.Happy, "Mom on her bus, her parcel on the step and Timmy's kite in the sky? What a busy afternoon, pup."),
            (Actions.Yawning, "Your bowl is full in the garden. You have earned every bite."));
        EventList ate = DogKit.Job(a, ctx, told2, ctx.Marker(TownMarkers.DogBowl), "Go to your bowl", "Eat your supper", Actions.KidsMilk,
            DogKit.Lying(a, ctx.Marker(TownMarkers.DogBowl), "Supper In The Bowl", new Vector3(0.22f, 0.06f, 0.22f), "#8A5A34"), AnswerKind.Empties);
        EventList napped = DogKit.Job(a, ctx, ate, bed, "Off to bed", "Have a nap", Actions.Sleeping);
        napped.Wire(() => a.ActivityComplete(1f));
    }
}
