using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 5: evening. The kitten runs down the street to the park, has a drink at the fountain,
/// fetches Lily's kite from the windmill, walks with her to the pond to watch the sun go down and
/// sees her home to the corner shop before dark.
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
        Transform kite = LevelKit.Thing(a, "Kite", SharedMeshes.Box(new Vector3(0.5f, 0.03f, 0.6f)), new Material("Kite", Color.FromHex("#E0463A")),
            (windmill?.Position ?? default) + (windmill?.Forward ?? default) * 0.7f + new Vector3(0f, 0.05f, 0f), 30f);
        EventList atWindmill = LevelKit.Volume(a, ctx, lily.Talked, windmill, ButtonSpriteType.Hand).Objective("Find the kite by the windmill");
        EventList gotKite = LevelKit.TapTask(a, ctx, atWindmill, windmill, Actions.PickUp, kite, AnswerKind.ComesAlong).Objective("Tug the kite free");
        LevelKit.Caller back = LevelKit.Again(a, ctx, gotKite, lily,
            (Actions.Happy, "My kite! Thank you, thank you!"),
            (Actions.TalkStanding, "Let us go and watch the sunset by the pond. You lead, I will follow."));
        EventList there = LevelKit.Follow(a, ctx, back.Talked, lily.Person, "Lily", pond, 2.6f);
        EventList rested = LevelKit.Countdown(a, ctx, there, LevelKit.Over(a, pond, 3f), 8f).Objective("Watch the sun go down");
        // Dusk: Lily lives over the corner shop, and her mom is waiting at its door.
        EventList late = LevelKit.Talk(a, rested, "Lily", lily.Face, lily.Person,
            (Actions.Thinking, "It is getting dark! My mom will be waiting at the corner shop, we live upstairs."),
            (Actions.TalkStanding, "Will you walk me back? You go first."));
        EventList atShop = LevelKit.Follow(a, ctx, late, lily.Person, "Lily", ctx.Marker(TownMarkers.ShopDoor), 2.6f).Objective("Walk Lily home to the shop");
        (Animator lilysMom, Transform lilysMomFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Lily's Mom", new Vector3(-3.4f, 0f, 8.4f), -120f));
        LevelKit.Acts(a, ctx, lilysMom, Actions.Thinking);
        EventList thanked = LevelKit.Talk(a, atShop, "Lily's Mom", lilysMomFace, lilysMom,
            (Actions.Happy, "There you are, Lily! And you brought a kitty friend."),
            (Actions.TalkStanding, "Thank you for seeing her home, little one. Off home with you too, it is nearly night."));
        EventList home = LevelKit.Volume(a, ctx, thanked, ctx.Marker(TownMarkers.HomeDoor), ButtonSpriteType.Door).Objective("Go home");
        home.Wire(() => a.ActivityComplete(1f));
    }
}
