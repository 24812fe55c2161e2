using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 5: evening. The kitten runs down the street to the park, has a drink at the fountain,
/// goes after Lily's kite (its string caught on the windmill, the kite blown on to the flower beds),
/// walks with her to the pond to watch the sun go down, sees her home to the corner shop before
/// dark and takes her mom's jar of honey home, where its supper waits before bed.
/// </summary>
public static class CatLevel5
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 5 Pond Sunset");
        a.Time = "6:45 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? pond = ctx.Marker(TownMarkers.Pond), gate = ctx.Marker(TownMarkers.ParkGate), fountain = ctx.Marker(TownMarkers.Fountain), windmill = ctx.Marker(TownMarkers.Windmill);
        EventList shot = LevelKit.OpeningShot(ctx, a, a.OnInit!);
        EventList talked = LevelKit.Talk(a, shot, "Kitty", LevelKit.Over(a, ctx.Marker(TownMarkers.PetSpawn), 2.5f), ctx.Player, Actions.Happy,
            "What a busy day! The sun is going down.",
            "Lily is flying her kite in the park. Off down the street to the park gate!").Objective("Look at the evening sky");
        EventList atGate = LevelKit.Volume(a, ctx, talked, gate, ButtonSpriteType.Door).Objective("Run to the park gate");
        EventList atFountain = LevelKit.Volume(a, ctx, atGate, fountain, ButtonSpriteType.Hand, 3f).Objective("Go to the fountain");
        EventList drank = LevelKit.TapTask(a, ctx, atFountain, fountain, Actions.KidsMilk).Objective("Lap up a drink");

        // Lily by the bench, her kite stuck far off by the windmill.
        LevelKit.Caller lily = LevelKit.CallOn(a, ctx, drank, PersonKind.Child, LevelKit.Spot(a, "Lily", new Vector3(33f, 0f, 15.6f), 200f), "Lily", Actions.Cry, null,
            (Actions.Cry, "Kitty! The wind took my kite and it came down by the windmill."),
            (Actions.Thinking, "It is right over in the far corner of the park. Could you bring it back?"));
        EventList atWindmill = LevelKit.Volume(a, ctx, lily.Talked, windmill, ButtonSpriteType.Hand).Objective("Find the kite by the windmill");
        // Only its string is caught on the windmill: the wind has carried the kite on to the flower beds.
        EventList sniffed = LevelKit.TapTask(a, ctx, atWindmill, windmill, Actions.Thinking).Objective("Sniff out the string");
        EventList onward = LevelKit.Talk(a, sniffed, "Kitty", LevelKit.Over(a, windmill, 2.5f), ctx.Player,
            (Actions.Thinking, "Only a bit of string! The wind must have blown the kite on, to the flower beds across the park."));
        LevelKit.Fetched kite = LevelKit.Fetch(a, ctx, onward, ctx.Marker(TownMarkers.CatLove), "Kite", new Vector3(0.5f, 0.03f, 0.6f), "#E0463A", 30f);
        kite.Reached.Objective("Look in the flower beds");
        kite.Done.Objective("Tug the kite free");
        LevelKit.Caller back = LevelKit.Again(a, ctx, kite.Done, lily,
            (Actions.Happy, "My kite! Thank you, thank you!"),
            (Actions.TalkStanding, "Let us go and watch the sunset by the pond. You lead, I will follow."));
        LevelKit.GivenAt(kite.Thing, back.Reached);
        EventList there = LevelKit.Follow(a, ctx, back.Talked, lily.Person, "Lily", pond, 2.6f);
        EventList rested = LevelKit.Countdown(a, ctx, there, LevelKit.Over(a, pond, 3f), 8f).Objective("Watch the sun go down");
        EventList ducks = LevelKit.TapMeter(a, ctx, rested, pond, Actions.Happy).Objective("Purr goodnight to the ducks");
        // Dusk: Lily lives over the corner shop, and her mom is waiting at its door.
        EventList late = LevelKit.Talk(a, ducks, "Lily", lily.Face, lily.Person,
            (Actions.Thinking, "It is getting dark! My mom will be waiting at the corner shop, we live upstairs."),
            (Actions.TalkStanding, "Will you walk me back? You go first."));
        // Out on the pavement before the shop, facing Lily's mom by its door.
        Transform doorstep = LevelKit.Spot(a, "Before The Shop", new Vector3(-5.2f, 0f, 7.6f), 66f);
        EventList atShop = LevelKit.Follow(a, ctx, late, lily.Person, "Lily", doorstep, 2.6f).Objective("Walk Lily home to the shop");
        (Animator lilysMom, Transform lilysMomFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Lily's Mom", new Vector3(-3.4f, 0f, 8.4f), -120f));
        LevelKit.Acts(a, ctx, lilysMom, Actions.Thinking);
        EventList thanked = LevelKit.Talk(a, atShop, "Lily's Mom", lilysMomFace, lilysMom,
            (Actions.Happy, "There you are, Lily! And you brought a kitty friend."),
            (Actions.Happy, "Thank you for seeing her home, little one."),
            (Actions.TalkStanding, "There is a jar of honey for your mom just inside the door. Take it, and off home with you: it is nearly night."));
        // The jar waits just inside the shop's door.
        LevelKit.Fetched honey = LevelKit.Fetch(a, ctx, thanked, ctx.Marker(TownMarkers.ShopDoor), "Honey", new Vector3(0.1f, 0.12f, 0.1f), "#E0A030");
        honey.Reached.Objective("Go to the shop door");
        EventList home = LevelKit.Volume(a, ctx, honey.Done, ctx.Marker(TownMarkers.HomeDoor), ButtonSpriteType.Door).Objective("Go home");
        // Mom is getting supper ready in the kitchen.
        LevelKit.Caller mom = LevelKit.CallOn(a, ctx, home, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot), "Mom", Actions.MakingItem,
            LevelKit.Spot(a, "Kitchen Floor", new Vector3(-29.6f, 0f, 15.2f), 0f),
            (Actions.Happy, "Honey from Lily's mom? How kind of her."),
            (Actions.TalkStanding, "You must be hungry after all that. Your supper is in your bowl, under the window."));
        LevelKit.GivenAt(honey.Thing, mom.Reached);
        Transform? bowl = ctx.Marker(TownMarkers.Bowl);
        EventList atBowl = LevelKit.Volume(a, ctx, mom.Talked, bowl, ButtonSpriteType.Hand);
        EventList supper = LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk).Objective("Eat your supper");
        EventList sleepy = LevelKit.Talk(a, supper, "Mom", mom.Face, mom.Person,
            (Actions.Happy, "All gone! What a long day you have had. Off to your bed in the bedroom now."));
        Transform? bed = ctx.Marker(TownMarkers.Bed);
        EventList atBed = LevelKit.Volume(a, ctx, sleepy, bed, ButtonSpriteType.Hand);
        EventList curled = LevelKit.TapTask(a, ctx, atBed, bed, Actions.Yawning).Objective("Curl up for the night");
        curled.Wire(() => a.ActivityComplete(1f));
    }
}
