using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 3: the officer needs a partner. Fetch his torch from the yard, keep watch at the
/// front window while he walks his round (leaving the post loses the level), then answer the
/// baker's cry for help: chase the pie thief into the park, bring the pies back, put up the
/// "wanted" posters at the bus stop and the park gate, report back at the post and fetch the
/// reward biscuit from the baker.
/// </summary>
public static class DogLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Police Guard");
        a.Time = "11:00 AM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 200;
        a.OnInitDelayTimer = 1f;

        Transform? watch = ctx.Marker(TownMarkers.PoliceWatch), yard = ctx.Marker(TownMarkers.CatEscape), fountain = ctx.Marker(TownMarkers.Fountain),
            bakery = ctx.Marker(TownMarkers.BakeryDoor), stop = ctx.Marker(TownMarkers.BusStop);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.PoliceDoor));
        var officer = LevelKit.Person(a, PersonKind.PoliceOfficer, ctx.Marker(TownMarkers.PoliceOfficer));
        EventList shot = LevelCutscenes.PoliceWatch(ctx, a, a.OnInit!, officer.Actor);
        EventList talked = LevelKit.Talk(a, shot, "Officer", officer.Face, officer.Actor, Actions.TalkStanding,
            "Good to see you, partner. I have to walk my round of the yard.",
            "Fetch my torch from the yard first, then sit at the front window and keep watch until I am back.");
        LevelKit.Acts(a, ctx, officer.Actor, Actions.HoldingOneHand, talked, Actions.Thinking);
        Transform torch = DogKit.Lying(a, yard, "Torch", new Vector3(0.06f, 0.06f, 0.24f), "#2E2E34");
        EventList gotTorch = DogKit.Job(a, ctx, talked, yard, "Fetch the torch from the yard", "Pick up the torch", Actions.Carrying, torch, AnswerKind.ComesAlong);
        EventList gaveTorch = DogKit.Give(a, ctx, gotTorch, DogKit.Before(a, officer.Actor, "Before The Officer"), "Bring it to the officer", "Hand over the torch", torch);
        EventList atWindow = LevelKit.Volume(a, ctx, gaveTorch, watch, ButtonSpriteType.Door);
        EventList watched = LevelKit.Stay(a, ctx, atWindow, watch, 15f, "You left your post! A good guard dog stays at the window.");
        // From the window the pup sees the baker waving down the street.
        var baker = DogKit.Baker(a, ctx);
        EventList cried = DogKit.Visit(a, ctx, watched, baker, "Baker", "Run to the baker", Actions.Shout,
            (Actions.Shout, "Help, a thief! He took a whole basket of my pies!"),
            (Actions.Thinking, "There he goes, along the street toward the park. After him!"));
        // He ambles along the pavement until the pup is on his heels, then bolts over the zebra and into the park.
        (Animator thief, _) = LevelKit.Person(a, PersonKind.OfficeWorker, null);
        thief.GameObject.Name = "Pie Thief";
        Vector3 from = new(4f, 0f, -5.4f);
        thief.Transform.Position = from;
        // Loitering by the bakery's window, eyeing the pies, until he makes off with them.
        LevelKit.Acts(a, ctx, thief, Actions.Thinking);
        EventList caught = LevelKit.Chase(a, ctx, cried, thief, "Thief", 45f, 3.1f,
            from, new Vector3(20f, 0f, -5.4f), new Vector3(27.4f, 0f, -4.6f), new Vector3(27.6f, 0f, 5.2f), new Vector3(28f, 0f, 9.5f),
            new Vector3(25f, 0f, 14f), new Vector3(31f, 0f, 17f), new Vector3(38f, 0f, 19f));
        LevelSounds.On(caught, Art.Sounds.Bark);
        // He dropped the basket by the fountain as he ran.
        Transform pies = DogKit.Lying(a, fountain, "Basket Of Pies", new Vector3(0.34f, 0.2f, 0.26f), "#A8743C");
        EventList gotPies = DogKit.Job(a, ctx, caught, fountain, "Find the pie basket", "Pick up the basket", Actions.Carrying, pies, AnswerKind.ComesAlong);
        EventList gavePies = DogKit.Give(a, ctx, gotPies, DogKit.Before(a, baker.Actor, "Before The Baker"), "Take the pies back", "Hand back the pies", pies);
        Transform posters = DogKit.Paper(a, bakery, "Wanted Posters");
        EventList poster = DogKit.Collect(a, ctx, gavePies, baker, "Baker", "Talk to the baker", null, bakery, posters, "Take the posters", "Pick up the posters",
            (Actions.Happy, "My pies! You are the best guard dog in town."),
            (Actions.TalkStanding, "Take these posters of the thief to the bus stop and the park gate, so everyone keeps an eye out."));
        EventList stuck = DogKit.Job(a, ctx, poster, stop, "Go to the bus stop", "Put up a poster", Actions.HoldingOneHand, DogKit.Paper(a, stop, "Poster Spot"), AnswerKind.Shakes);
        // The last one goes up on the park gate, and the pup's mouth is empty again.
        EventList gated = DogKit.Job(a, ctx, stuck, ctx.Marker(TownMarkers.ParkGate), "Go to the park gate", "Put up the last poster", Actions.HoldingOneHand, posters, AnswerKind.Empties);
        EventList reported = DogKit.Visit(a, ctx, gated, officer, "Officer", "Report back at the post", null,
            (Actions.Happy, "A pie thief caught, on your first day on guard? Partner, you have earned a biscuit."),
            (Actions.TalkStanding, "The baker has one baking for you. Fetch it, then enjoy it at your post by the window."));
        Transform biscuit = DogKit.Lying(a, bakery, "Big Biscuit", new Vector3(0.16f, 0.04f, 0.16f), "#D8A050");
        EventList gotBiscuit = DogKit.Collect(a, ctx, reported, baker, "Baker", "Fetch your biscuit", null, bakery, biscuit, "Take the biscuit", "Pick up the biscuit",
            (Actions.Happy, "Here he is, the hero of the bakery! One biscuit, as big as your head, fresh from the oven."));
        EventList munched = DogKit.Job(a, ctx, gotBiscuit, watch, "Back to your post", "Munch the biscuit", Actions.KidsMilk, biscuit, AnswerKind.Empties);
        munched.Wire(() => a.ActivityComplete(1f));
    }
}
