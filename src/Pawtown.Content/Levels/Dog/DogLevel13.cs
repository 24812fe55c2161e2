using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 13: a stormy evening and Dad is stuck at the office without his umbrella. Fetch it
/// from beside the wardrobe and carry it across town to the office; run to the bakery for the car
/// keys Dad left there at lunch and to the police yard for his blown-away hat; then lead him home through the rain, shake off on the rug, bring the bowl in from the rainy garden,
/// shut the banging garage door, rock the baby back to sleep and curl up in bed.
/// </summary>
public static class DogLevel13
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 13 Rainy Errand");
        a.Time = "6:15 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 650;
        a.OnInitDelayTimer = 1f;
        LevelKit.Skies(a, ctx, LevelKit.Sky.Stormy);

        Transform? wardrobe = ctx.Marker(TownMarkers.Wardrobe), office = ctx.Marker(TownMarkers.OfficeDoor), bakery = ctx.Marker(TownMarkers.BakeryDoor),
            door = ctx.Marker(TownMarkers.HomeDoor);
        // Mom in the living room listening to the rain, the pup on the rug in front of her.
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.LivingRoom));
        var mom = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.DadSpot));
        // Dad sheltering inside the office's front door.
        var dad = DogKit.Stand(a, PersonKind.Father, "Dad In The Office Doorway", new Vector3(-43f, 0f, -12.1f), 0f);
        Transform umbrella = LevelKit.Thing(a, "Umbrella", SharedMeshes.Box(new Vector3(0.07f, 0.07f, 0.75f)), new Material("Umbrella", Color.FromHex("#C8402E")),
            (wardrobe?.Position ?? default) + (wardrobe?.Forward ?? default) * 0.6f + new Vector3(0f, 0.1f, 0f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", mom.Face, mom.Actor, Actions.Thinking,
            "Listen to that thunder! And Dad went to the office without his umbrella.",
            "It is by the wardrobe in the bedroom. Switch off the TV, shut the kitchen window and the back door against the storm, then take it to him, pup?");
        LevelKit.Acts(a, ctx, mom.Actor, Actions.Thinking, talked, Actions.StandingIdleMom);
        LevelKit.Acts(a, ctx, dad.Actor, Actions.Thinking);
        // The storm has blown the back door open: shut it first.
        EventList tv = DogKit.Job(a, ctx, talked, ctx.Marker(TownMarkers.TV), "Switch off the TV", "Nose the switch", Actions.Thinking);
        EventList window = DogKit.Job(a, ctx, tv, ctx.Marker(TownMarkers.Kitchen), "Check the kitchen window", "Push the window shut", Actions.HoldingOneHand);
        EventList shut = DogKit.Job(a, ctx, window, ctx.Marker(TownMarkers.BackDoor), "Shut the banging back door", "Push the door shut", Actions.HoldingOneHand);
        EventList atWardrobe = LevelKit.Volume(a, ctx, shut, wardrobe, ButtonSpriteType.Hand).Objective("Find the umbrella");
        EventList picked = LevelKit.TapTask(a, ctx, atWardrobe, wardrobe, Actions.Carrying, umbrella, AnswerKind.ComesAlong).Objective("Pick up the umbrella");
        EventList thanked = DogKit.Visit(a, ctx, picked, dad, "Dad", "Take it to Dad's office", null,
            (Actions.Happy, "My umbrella! You are soaked, you brave pup."),
            (Actions.Thinking, "Oh no, and my car keys! I left them at the bakery at lunchtime. Could you fetch them?"));
        Transform keys = DogKit.Lying(a, bakery, "Car Keys", new Vector3(0.12f, 0.03f, 0.06f), "#D8C060");
        EventList gotKeys = DogKit.Collect(a, ctx, thanked, DogKit.Baker(a, ctx), "Baker", "Run to the bakery", Actions.Thinking, bakery, keys, "Take the keys", "Pick up the keys",
            (Actions.TalkStanding, "What weather! You are after your Dad's keys? I hung them on the door for him."));
        EventList gaveKeys = DogKit.Give(a, ctx, gotKeys, DogKit.Before(a, dad.Actor, "Before Dad"), "Bring the keys to Dad", "Give Dad his keys", keys);
        // The wind takes Dad's hat over the road into the police yard beside the cage.
        EventList gust = LevelKit.Talk(a, gaveKeys, "Dad", dad.Face, dad.Actor, Actions.Shout,
            "Thank you, pup! Oh no, there goes my hat: the wind has blown it down the street into the police yard!");
        (EventList gotHat, Transform hat) = DogKit.Fetch(a, ctx, gust, ctx.Marker(TownMarkers.CatEscape), "Dad's Hat", new Vector3(0.28f, 0.12f, 0.28f), "#3A3A4A",
            "Run to the police yard", "Pick up the hat");
        EventList gaveHat = DogKit.Give(a, ctx, gotHat, DogKit.Before(a, dad.Actor, "Dad's Hat Back"), "Bring it back to Dad", "Give Dad his hat", hat);
        EventList home = LevelKit.Follow(a, ctx, gaveHat, dad.Actor, "Dad", door).Objective("Lead Dad home");
        EventList dry = LevelKit.Talk(a, home, "Dad", dad.Face, dad.Actor, Actions.Happy, "Home and dry, thanks to you! Well, I am dry. Go and shake off on the rug, bring the bowl in from the rainy garden, soggy pup.");
        EventList shaken = DogKit.Hurry(a, ctx, dry, ctx.Marker(TownMarkers.LivingRoom), "Run in to the rug", "Shake off the rain", Actions.Happy);
        EventList asked = LevelKit.Talk(a, shaken, "Mom", mom.Face, mom.Actor, Actions.Thinking,
            "Good pup! But your bowl is still out in the garden, filling up with rain. Fetch it in for me?");
        (EventList gotBowl, Transform bowl) = DogKit.Fetch(a, ctx, asked, ctx.Marker(TownMarkers.DogBowl), "Dog Bowl", new Vector3(0.26f, 0.08f, 0.26f), "#C83A3A",
            "Fetch your bowl", "Pick up the bowl");
        EventList gaveBowl = DogKit.Give(a, ctx, gotBowl, DogKit.Before(a, mom.Actor, "Before Mom"), "Bring it in to Mom", "Hand over the bowl", bowl);
        EventList garage = LevelKit.Talk(a, gaveBowl, "Mom", mom.Face, mom.Actor, Actions.Thinking,
            "Oh no, the garage door is banging in the wind! One more dash, pup: pull it shut.",
            "Then look in on the baby on your way to bed. All this thunder may have woken her.");
        EventList shutGarage = DogKit.Hurry(a, ctx, garage, DogKit.Near(a, ctx.Marker(TownMarkers.Garage), "In The Garage Doorway", 0.6f), "Run to the garage", "Pull the door shut",
            Actions.HoldingOneHand);
        EventList rocked = DogKit.Hurry(a, ctx, shutGarage, ctx.Marker(TownMarkers.Crib), "Look in on the baby", "Rock the crib", Actions.HoldingOneHand);
        EventList bed = DogKit.Job(a, ctx, rocked, ctx.Marker(TownMarkers.Bed), "Curl up in bed", "Snuggle down", Actions.Sleeping);
        bed.Wire(() => a.ActivityComplete(1f));
    }
}
