using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 6: the pup made a mess of the office while the boss was out to lunch. Piece the
/// chewed-up picture back together, tidy what else it got at, fetch a cake from the bakery and
/// flowers from the park to say sorry, be sitting pretty when the boss comes back, and take his
/// thank-you card to the baker.
/// </summary>
public static class DogLevel6
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 6 Office Mix-up");
        a.Time = "1:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? boss = ctx.Marker(TownMarkers.BossDesk), desk2 = ctx.Marker(TownMarkers.OfficeDesk2), fax = ctx.Marker(TownMarkers.FaxMachine),
            files = ctx.Marker(TownMarkers.FileCabinet), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.OfficeDoor));
        // Just inside the door, by the reception counter, waiting for the pup.
        var worker = DogKit.Stand(a, PersonKind.OfficeWorker, "Worker By Reception", new Vector3(-43f, 0f, -13.4f), 0f);
        EventList talked = DogKit.Visit(a, ctx, a.OnInit!, worker, "Office Worker", "Go in to the office worker", Actions.Thinking,
            (Actions.Shout, "Uh-oh, doggy! The picture on the boss's desk is torn to pieces."),
            (Actions.Thinking, "And you got at the papers on my desk, the fax and the files too, didn't you?"),
            (Actions.TalkStanding, "Quick, put it all right before the boss comes back from lunch!"));
        EventList atDesk = LevelKit.Volume(a, ctx, talked, boss, ButtonSpriteType.Hand).Objective("Go to the boss's desk");
        EventList mended = LevelKit.Puzzle(a, ctx, atDesk);
        EventList tidied = DogKit.Job(a, ctx, mended, desk2, "Go to the worker's desk", "Gather the chewed papers", Actions.PickUp,
            DogKit.Lying(a, desk2, "Chewed Papers", new Vector3(0.4f, 0.08f, 0.3f), "#E8E4DA"), AnswerKind.Empties);
        EventList drawer = DogKit.Job(a, ctx, tidied, files, "Go to the file cabinet", "Push the drawer shut", Actions.OpeningFileCabinet);
        EventList roll = DogKit.Job(a, ctx, drawer, fax, "Go to the fax machine", "Roll the paper back in", Actions.UsingFaxMachine,
            DogKit.Paper(a, fax, "Unrolled Fax Paper"), AnswerKind.Empties);
        // A cake to say sorry, from the bakery down the street.
        Transform cake = DogKit.Lying(a, bakery, "Cake Box", new Vector3(0.28f, 0.16f, 0.28f), "#F2D7E0");
        var baker = DogKit.Baker(a, ctx);
        EventList gotCake = DogKit.Collect(a, ctx, roll, baker, "Baker", "Run to the bakery", Actions.MakingItem, bakery, cake, "Pick up the cake", "Take the box",
            (Actions.Thinking, "A sorry cake for your boss? I know just the one: lemon, his favourite."),
            (Actions.Happy, "It is boxed up on the step. Carry it carefully!"));
        EventList gaveCake = DogKit.Job(a, ctx, gotCake, boss, "Take it to the boss's desk", "Set the cake down", Actions.Happy, cake, AnswerKind.Empties);
        // And flowers for his desk, from the bed by the pond in the park.
        Transform? flowers = ctx.Marker(TownMarkers.CatLove);
        Transform posy = DogKit.Lying(a, flowers, "Posy For The Boss", new Vector3(0.12f, 0.2f, 0.12f), "#E86AA0");
        EventList picked = DogKit.Job(a, ctx, gaveCake, flowers, "Pick flowers in the park", "Pick the flowers", Actions.PickUp, posy, AnswerKind.ComesAlong);
        EventList vase = DogKit.Give(a, ctx, picked, boss, "Put them on the boss's desk", "Set the flowers down", posy);
        // Back from lunch: he comes in past the water cooler.
        var theBoss = DogKit.Stand(a, PersonKind.Father, "Boss Back From Lunch", new Vector3(-39.4f, 0f, -11.8f), -90f);
        EventList back = DogKit.Visit(a, ctx, vase, theBoss, "Boss", "Greet the boss", Actions.Thinking,
            (Actions.Thinking, "Why is everybody so quiet? And why does my picture look a little... crinkly?"),
            (Actions.Happy, "Oh, a lemon cake, and flowers! Well, I cannot be cross with a face like that. Good dog."),
            (Actions.TalkStanding, "Take this thank-you card to the baker for me. That cake is his finest."));
        (EventList gotCard, Transform card) = DogKit.Fetch(a, ctx, back, DogKit.Before(a, theBoss.Actor, "Boss's Card"), "Thank-You Card", new Vector3(0.2f, 0.02f, 0.14f), "#F0D870",
            "Take the card", "Pick up the card");
        EventList gaveCard = DogKit.Give(a, ctx, gotCard, DogKit.Before(a, baker.Actor, "Before The Baker"), "Take it to the baker", "Hand over the card", card);
        EventList thanked = LevelKit.Talk(a, gaveCard, "Baker", baker.Face, baker.Actor, Actions.Happy,
            "A thank-you card from your boss? Then the lemon cake did its job. Off you go, you scamp!");
        thanked.Wire(() => a.ActivityComplete(2f));
    }
}
