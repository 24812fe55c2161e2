using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 7: Mom is off to visit Grandma on the evening bus. Help her pack her hat and the
/// cake, walk her to the bus stop, pick flowers for Grandma in the park before the bus comes,
/// wait with her, then trot home by the bakery with Dad's bread, dropping the officer's buns at the
/// police post on the way, and eat supper.
/// </summary>
public static class DogLevel7
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 7 Bus Stop");
        a.Time = "5:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 350;
        a.OnInitDelayTimer = 1f;

        Transform? stop = ctx.Marker(TownMarkers.BusStop), wardrobe = ctx.Marker(TownMarkers.Wardrobe),
            kitchen = ctx.Marker(TownMarkers.Kitchen), flowers = ctx.Marker(TownMarkers.CatLove), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        // Mom waits out on the front path with her suitcase, the pup beside her.
        var mom = DogKit.Stand(a, PersonKind.Mother, "Mom On The Front Path", new Vector3(-35.6f, 0f, 9.5f), -90f);
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", mom.Face, mom.Actor,
            (Actions.TalkStanding, "I am going to visit Grandma on the evening bus. Will you help me get ready?"),
            (Actions.Thinking, "I left my sun hat by the wardrobe and the cake tin in the kitchen. Fetch them, then walk me to the bus stop!"));
        LevelKit.Acts(a, ctx, mom.Actor, Actions.StandingIdleMom, talked, Actions.Thinking);
        Transform? byMom = DogKit.Before(a, mom.Actor, "Before Mom");
        Transform hat = DogKit.Lying(a, wardrobe, "Sun Hat", new Vector3(0.3f, 0.1f, 0.3f), "#E8D070");
        EventList gotHat = DogKit.Job(a, ctx, talked, wardrobe, "Fetch Mom's hat", "Pick up the hat", Actions.Carrying, hat, AnswerKind.ComesAlong);
        EventList gaveHat = DogKit.Give(a, ctx, gotHat, byMom, "Bring it to Mom", "Hand over the hat", hat);
        Transform tin = DogKit.Lying(a, kitchen, "Cake Tin", new Vector3(0.24f, 0.12f, 0.24f), "#B8C4D0");
        EventList gotTin = DogKit.Job(a, ctx, gaveHat, kitchen, "Fetch the cake tin", "Pick up the tin", Actions.Carrying, tin, AnswerKind.ComesAlong);
        EventList gaveTin = DogKit.Give(a, ctx, gotTin, byMom, "Bring it to Mom", "Hand over the tin", tin);
        EventList walked = LevelKit.Follow(a, ctx, gaveTin, mom.Actor, "Mom", stop).Objective("Walk Mom to the bus stop");
        EventList forgot = LevelKit.Talk(a, walked, "Mom", mom.Face, mom.Actor, Actions.Thinking,
            "Oh, I forgot flowers for Grandma! Could you pick some by the pond in the park? Quick, before the bus comes!");
        Transform posy = DogKit.Lying(a, flowers, "Posy", new Vector3(0.12f, 0.2f, 0.12f), "#E86AA0");
        EventList picked = DogKit.Job(a, ctx, forgot, flowers, "Pick flowers in the park", "Pick the flowers", Actions.PickUp, posy, AnswerKind.ComesAlong);
        EventList gaveFlowers = DogKit.Give(a, ctx, picked, DogKit.Near(a, stop, "Mom At The Stop", 0f, -1.2f), "Run back to Mom", "Give Mom the flowers", posy);
        // The stop has its back to the shelter: the wait is framed from the road, the pup and Mom under its roof.
        EventList bus = LevelKit.Countdown(a, ctx, gaveFlowers, LevelKit.Facing(a, stop, 3f), 8f).Objective("Wait with Mom for the bus");
        // The bus is in and takes Mom; home by the bakery, where the bread Mom ordered waits.
        bus.Wire(() => mom.Actor.GameObject.SetActive(false));
        Transform bread = DogKit.Lying(a, bakery, "Loaf For Dad", new Vector3(0.3f, 0.12f, 0.14f), "#C8904A");
        EventList gotBread = DogKit.Collect(a, ctx, bus, DogKit.Baker(a, ctx), "Baker", "Stop at the bakery", Actions.MakingItem, bakery, bread, "Take the loaf", "Pick up the loaf",
            (Actions.Happy, "Your Mom ordered a loaf for your Dad's supper."),
            (Actions.TalkStanding, "And the officer's buns are on my step: drop them at the police post on your way home, would you?"));
        // The officer waits outside the police post, on the pup's way home.
        (EventList gotBuns, Transform buns) = DogKit.Fetch(a, ctx, gotBread, DogKit.Near(a, bakery, "Officer's Buns", 0f, 1.6f), "Bag Of Buns", new Vector3(0.24f, 0.16f, 0.18f), "#E0B070",
            "Take the officer's buns", "Pick up the buns");
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer By The Post", new Vector3(-22.8f, 0f, -7.2f), 0f);
        EventList gaveBuns = DogKit.Give(a, ctx, gotBuns, DogKit.Before(a, officer.Actor, "Before The Officer"), "Take them to the police post", "Hand over the buns", buns);
        EventList thanked = LevelKit.Talk(a, gaveBuns, "Officer", officer.Face, officer.Actor, Actions.Happy,
            "Buns for the night shift? You are a star, partner. Now straight home to your Dad.");
        LevelKit.Acts(a, ctx, officer.Actor, Actions.HoldingOneHand, thanked, Actions.Happy);
        // Dad in the living room, waiting for his loaf.
        var dad = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot));
        EventList gaveLoaf = DogKit.Give(a, ctx, thanked, DogKit.Before(a, dad.Actor, "Before Dad"), "Trot home to Dad", "Hand Dad the loaf", bread);
        EventList supper = LevelKit.Talk(a, gaveLoaf, "Dad", dad.Face, dad.Actor,
            (Actions.Happy, "My loaf! And Mom just phoned: she is on the bus, waving at the windows."),
            (Actions.TalkStanding, "Your supper is in your bowl in the garden. Eat up, good dog."));
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Thinking, supper, Actions.Happy);
        Transform? bowl = ctx.Marker(TownMarkers.DogBowl);
        EventList ate = DogKit.Job(a, ctx, supper, bowl, "Go to your bowl", "Eat your supper", Actions.KidsMilk,
            DogKit.Lying(a, bowl, "Supper In The Bowl", new Vector3(0.22f, 0.06f, 0.22f), "#8A5A34"), AnswerKind.Empties);
        ate.Wire(() => a.ActivityComplete(1f));
    }
}
