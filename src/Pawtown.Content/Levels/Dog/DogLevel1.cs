using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 1: the paper boy's bag burst on his round and the wind took the morning paper's
/// pages all over town. The pup tugs the front page from under the doormat, then sniffs out the
/// rest, from the garden to the windmill, brings the lot back to Dad on the front path and has
/// its breakfast in the garden.
/// </summary>
public static class DogLevel1
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 1 Morning Paper");
        a.Time = "6:30 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 100;
        // The first level of all leaves a few seconds to look round and try the keys before the story calls.
        a.OnInitDelayTimer = 6f;

        Transform? door = ctx.Marker(TownMarkers.HomeDoor), bowl = ctx.Marker(TownMarkers.DogBowl), office = ctx.Marker(TownMarkers.OfficeDoor),
            bakery = ctx.Marker(TownMarkers.BakeryDoor), shop = ctx.Marker(TownMarkers.ShopDoor), stop = ctx.Marker(TownMarkers.BusStop),
            fountain = ctx.Marker(TownMarkers.Fountain), mill = ctx.Marker(TownMarkers.Windmill);
        // Dad out on the front path in the morning air, beside the pup, watching the pages blow away down the street.
        var dad = DogKit.Stand(a, PersonKind.Father, "Dad On The Front Path", new Vector3(-35.6f, 0f, 9.5f), -90f);
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dad.Face, dad.Actor,
            (Actions.Yawning, "Rise and shine, pup! Did you hear the paper boy go by?"),
            (Actions.Thinking, "His bag burst in the wind, and now the pages are blowing all over town."),
            (Actions.TalkStanding, "The front page is under the doormat. Fetch that, then sniff out the rest for me, good dog!"));
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Yawning, talked, Actions.Thinking);

        // The doormat on the front step, a corner of the front page sticking out from under it.
        Vector3 doorstep = door?.Position ?? new Vector3(-37f, 0f, 10.9f);
        LevelKit.Thing(a, "Doormat", SharedMeshes.Box(new Vector3(1.1f, 0.03f, 0.65f)), new Material("Doormat", Color.FromHex("#6A3A24")),
            doorstep + new Vector3(0f, DogKit.OnTheFloor + 0.01f, 0.62f));
        Transform front = LevelKit.Thing(a, "Front Page", SharedMeshes.Box(new Vector3(0.42f, 0.01f, 0.3f)), new Material("Front page", Color.FromHex("#F6F3EA")),
            doorstep + new Vector3(-0.2f, DogKit.OnTheFloor + 0.005f, 0.22f), 18f);
        // Beside the mat, nose to the page, so the tug is seen from over the pup's shoulder.
        Transform byMat = DogKit.At(a, "By The Doormat", doorstep.X + 0.8f, doorstep.Z + 0.1f, -75f);
        EventList tugged = DogKit.Hurry(a, ctx, talked, byMat, "Go to the front door", "Tug the paper free", Actions.Carrying, front, AnswerKind.ComesAlong);
        LevelSounds.On(tugged, Art.Sounds.PaperRustle);
        EventList garden = DogKit.Job(a, ctx, tugged, bowl, "Sniff round the garden", "Pick up the sports page", Actions.PickUp,
            DogKit.Paper(a, bowl, "Page By The Bowl"), AnswerKind.ComesAlong);
        EventList step = DogKit.Job(a, ctx, garden, office, "Try the office doorstep", "Pick up the comics page", Actions.PickUp,
            DogKit.Paper(a, office, "Page At The Office"), AnswerKind.ComesAlong);
        // The officer caught one against the police post's window.
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer By The Post", new Vector3(-22.8f, 0f, -7.2f), 0f);
        EventList handed = DogKit.Visit(a, ctx, step, officer, "Officer", "Ask at the police post", Actions.HoldingOneHand,
            (Actions.TalkStanding, "Looking for this, partner? It stuck to my window like a poster."),
            (Actions.Thinking, "I saw two more go past: one at the bakery, one by the clothes shop."));
        EventList baked = DogKit.Job(a, ctx, handed, bakery, "Search the bakery step", "Pick up the weather page", Actions.PickUp,
            DogKit.Paper(a, bakery, "Page At The Bakery"), AnswerKind.ComesAlong);
        EventList shopped = DogKit.Job(a, ctx, baked, shop, "Search by the clothes shop", "Pick up the puzzle page", Actions.PickUp,
            DogKit.Paper(a, shop, "Page At The Shop"), AnswerKind.ComesAlong);
        EventList waiting = DogKit.Job(a, ctx, shopped, stop, "Sniff round the bus stop", "Pick up the news page", Actions.PickUp,
            DogKit.Paper(a, stop, "Page At The Bus Stop"), AnswerKind.ComesAlong);
        EventList zebra = DogKit.Job(a, ctx, waiting, ctx.Marker(TownMarkers.Crossing), "Look by the zebra crossing", "Pick up the TV page", Actions.PickUp,
            DogKit.Paper(a, ctx.Marker(TownMarkers.Crossing), "Page At The Crossing"), AnswerKind.ComesAlong);
        // One landed in the fountain by the park's south gate: fished out, dripping.
        EventList fished = DogKit.Job(a, ctx, zebra, fountain, "Look in the park's fountain", "Fish the page out", Actions.PickUp,
            DogKit.Paper(a, fountain, "Page In The Fountain"), AnswerKind.ComesAlong);
        // The paper boy chased the last of them to the windmill.
        Vector3 m = mill?.Position ?? Vector3.Zero;
        var boy = DogKit.Stand(a, PersonKind.Child, "Paper Boy", m + new Vector3(1.8f, 0f, -0.6f), 200f);
        EventList last = DogKit.Visit(a, ctx, fished, boy, "Paper Boy", "Find the paper boy", Actions.Cry,
            (Actions.Crying, "Oh no, my round! The whole town's paper went flying."),
            (Actions.Happy, "You found your Dad's pages? Here is the last one. Thank you, doggy!"));
        EventList home = DogKit.Visit(a, ctx, last, dad, "Dad", "Take the paper to Dad", null,
            (Actions.Happy, "Every page, and only a little wet! What a clever pup you are."),
            (Actions.TalkStanding, "You have earned your breakfast: it is in your bowl out in the garden."));
        LevelSounds.On(home, Art.Sounds.PaperRustle);
        EventList ate = DogKit.Job(a, ctx, home, bowl, "Go to your bowl", "Eat your breakfast", Actions.KidsMilk,
            DogKit.Lying(a, bowl, "Breakfast In The Bowl", new Vector3(0.22f, 0.06f, 0.22f), "#8A5A34"), AnswerKind.Empties);
        ate.Wire(() => a.ActivityComplete(1.5f));
    }
}
