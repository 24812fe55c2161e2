using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 11: a car bumps the pup on the zebra crossing by the park. Timmy teaches it to
/// wait at the kerb (stepping off before the count is up loses the level), cross, and sit;
/// then walk Timmy to the bakery for his mum's loaf, earn the officer's badge, cross home the same way, fetch
/// a ribbon from the clothes shop for Dad's poster and tie it up at the park gate, then tell Dad and hang the badge up by the bed.
/// </summary>
public static class DogLevel11
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 11 Crossing Safely");
        a.Time = "12:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 550;
        a.OnInitDelayTimer = 1f;

        Transform? kerb = ctx.Marker(TownMarkers.Crossing);
        LevelKit.StartAt(a, ctx, kerb);
        Vector3 k = kerb?.Position ?? Vector3.Zero;
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, LevelKit.Spot(a, "Timmy At The Kerb", k + new Vector3(1.4f, 0f, 0.6f), -120f));
        Transform car = LevelKit.Thing(a, "Passing Car", TownProps.ParkedCar("#3A6EC8"), ctx.Town?.Palette.Props ?? new Material("Car", Color.White), new Vector3(k.X - 30f, 0f, 1.4f), 90f);
        EventList bumped = LevelCutscenes.CarHit(ctx, a, a.OnInit!, child, car);
        EventList talked = LevelKit.Talk(a, bumped, "Timmy", childFace, child, Actions.Shout,
            "Are you alright, doggy? That car only just stopped!",
            "Roads are dangerous. Wait here at the kerb while I count, and do not move until I say so.");
        LevelKit.Acts(a, ctx, child, Actions.Thinking, talked, Actions.Happy);
        EventList waited = LevelKit.Stay(a, ctx, talked, kerb, 8f, "You stepped off the kerb before Timmy's count was done!");
        Transform far = LevelKit.Spot(a, "Far Kerb", k + new Vector3(0f, 0f, -11f), 0f);
        EventList crossed = LevelKit.Volume(a, ctx, waited, far, ButtonSpriteType.Hand).Objective("Cross at the zebra");
        EventList sat = LevelKit.TapTask(a, ctx, crossed, far, Actions.Sitting).Objective("Sit nicely at the kerb");
        // On along the pavement, Timmy behind, to the bakery for his mum's bread.
        Transform? bakery = ctx.Marker(TownMarkers.BakeryDoor), police = ctx.Marker(TownMarkers.PoliceDoor);
        EventList walked = LevelKit.Follow(a, ctx, sat, child, "Timmy", bakery).Objective("Walk Timmy to the bakery");
        EventList asked = LevelKit.Talk(a, walked, "Timmy", childFace, child, Actions.Happy,
            "Well done, you stayed on the pavement all the way! Can you get Mum's loaf from the baker for me?");
        Transform loaf = DogKit.Lying(a, bakery, "Timmy's Loaf", new Vector3(0.3f, 0.12f, 0.14f), "#C8904A");
        EventList gotLoaf = DogKit.Collect(a, ctx, asked, DogKit.Baker(a, ctx), "Baker", "Ask the baker", Actions.MakingItem, bakery, loaf, "Take the loaf", "Pick up the loaf",
            (Actions.Happy, "Timmy's mum's loaf? Here you are. And mind the roads, you two!"));
        EventList gaveLoaf = DogKit.Give(a, ctx, gotLoaf, DogKit.Near(a, bakery, "Timmy By The Bakery", -1.6f, -1.4f), "Give Timmy the loaf", "Hand over the loaf", loaf);
        // The officer at the police post gives road-safety badges to those who cross well.
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer By The Post", (police?.Position ?? Vector3.Zero) + new Vector3(2.2f, 0f, 0.6f), 0f);
        Transform badge = DogKit.Lying(a, DogKit.Before(a, officer.Actor, "Before The Officer"), "Road Safety Badge", new Vector3(0.1f, 0.03f, 0.1f), "#E8C040");
        EventList gotBadge = DogKit.Collect(a, ctx, gaveLoaf, officer, "Officer", "Visit the police post", Actions.HoldingOneHand, DogKit.Before(a, officer.Actor, "Officer's Badge"), badge,
            "Take the badge", "Pick up the badge",
            (Actions.TalkStanding, "Timmy tells me you waited at the kerb like a pro. Here is your road-safety badge, partner!"),
            (Actions.Thinking, "Now show me: cross home at the zebra by the post, and wait at the kerb first."));
        // Home over the west zebra: wait at the kerb, then cross to the home side.
        Transform westKerb = DogKit.At(a, "West Zebra South Kerb", TownPlan.CrossingWestX, -5.6f, 0f);
        EventList atWestKerb = LevelKit.Volume(a, ctx, gotBadge, westKerb, ButtonSpriteType.Hand).Objective("Go to the zebra by the post");
        EventList waited2 = LevelKit.Stay(a, ctx, atWestKerb, westKerb, 6f, "You dashed onto the road without waiting at the kerb!");
        Transform homeKerb = DogKit.At(a, "West Zebra North Kerb", TownPlan.CrossingWestX, 5.6f, 0f);
        EventList over = LevelKit.Volume(a, ctx, waited2, homeKerb, ButtonSpriteType.Hand).Objective("Cross at the zebra");
        // Mom waits on the front path; Dad is in the garage with a poster for the park.
        var mom = DogKit.Stand(a, PersonKind.Mother, "Mom On The Front Path", new Vector3(-35.6f, 0f, 9.5f), -90f);
        EventList shown = DogKit.Visit(a, ctx, over, mom, "Mom", "Show Mom your badge", Actions.StandingIdleMom,
            (Actions.Happy, "A road-safety badge! After that fright this morning, I am so proud of you."),
            (Actions.TalkStanding, "Go and show Dad in the garage, he has been worried too."));
        var dad = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        dad.Actor.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        Transform? gate = ctx.Marker(TownMarkers.ParkGate);
        EventList asked2 = DogKit.Visit(a, ctx, shown, dad, "Dad", "Show Dad in the garage", Actions.MakingItem,
            (Actions.Happy, "A road-safety badge? Well done, pup! I am painting a poster for the park gate: SLOW DOWN, PETS CROSSING."),
            (Actions.Thinking, "I need a ribbon to tie it to the gate, though. Could you fetch one from the clothes shop? It is on our side of the road."));
        // The shopkeeper behind the clothes shop's counter, the ribbon on it.
        Transform? counter = ctx.Marker(TownMarkers.ShopCounter);
        var keeper = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.ShopKeeper));
        Transform ribbon = LevelKit.Thing(a, "Roll Of Ribbon", SharedMeshes.Box(new Vector3(0.12f, 0.12f, 0.06f)), new Material("Red ribbon", Color.FromHex("#C8302A")),
            (counter?.Position ?? default) + (counter?.Forward ?? default) * 0.7f + new Vector3(0f, 0.9f, 0f));
        EventList gotRibbon = DogKit.Collect(a, ctx, asked2, keeper, "Shopkeeper", "Go to the clothes shop", Actions.MakingItem, counter, ribbon, "Take the ribbon", "Pick up the ribbon",
            (Actions.Happy, "A ribbon for your Dad's poster? Here you are, the reddest one I have."));
        EventList gaveRibbon = DogKit.Give(a, ctx, gotRibbon, DogKit.Before(a, dad.Actor, "Dad's Ribbon"), "Take it to Dad", "Hand over the ribbon", ribbon);
        EventList painted = LevelKit.Talk(a, gaveRibbon, "Dad", dad.Face, dad.Actor,
            (Actions.MakingItem, "There: tied on with a big red bow. Every driver will see that!"),
            (Actions.TalkStanding, "Tie it to the park gate for me. Keep to the pavement!"));
        EventList poster = DogKit.Job(a, ctx, painted, DogKit.Before(a, dad.Actor, "Dad's Poster"), "Take the poster", "Pick up the poster", Actions.Carrying,
            DogKit.Paper(a, DogKit.Before(a, dad.Actor, "Before Dad"), "Slow Down Poster"), AnswerKind.ComesAlong);
        EventList pinned = DogKit.Job(a, ctx, poster, gate, "Take it to the park gate", "Tie up the poster", Actions.HoldingOneHand, null);
        EventList toldDad = DogKit.Visit(a, ctx, pinned, dad, "Dad", "Tell Dad it is up", null,
            (Actions.Happy, "Up on the gate already? The drivers will slow down for that. This morning's fright did some good after all."),
            (Actions.TalkStanding, "Well done, pup: a badge, a poster and not one step off the pavement. Go and hang that badge up by your bed."));
        EventList hung = DogKit.Give(a, ctx, toldDad, ctx.Marker(TownMarkers.Bed), "Take your badge to bed", "Hang up the badge", badge);
        hung.Wire(() => a.ActivityComplete(1f));
    }
}
