using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 15: the sky turns pink. The kitten fetches Dad's camera, steers the car to the park
/// against the clock to be at the flowers by the pond before the sun is down (too slow and it is
/// lost), poses at the windmill, runs home to bring Mom to see the stars from the fountain and
/// fetches the ice cream from the corner shop.
/// </summary>
public static class CatLevel15
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 15 Pink Sky Drive");
        a.Time = "7:45 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 750;
        a.OnInitDelayTimer = 1f;
        LevelKit.Skies(a, ctx, LevelKit.Sky.Pink);

        Transform? flowers = ctx.Marker(TownMarkers.CatLove), home = ctx.Marker(TownMarkers.HomeDoor);
        // Out on the driveway with Dad already: the kitten starts at the car's door, Dad beside it.
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, LevelKit.Spot(a, "Dad On The Driveway", new Vector3(-16.1f, 0f, 13.4f), 180f));
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "By The Car", new Vector3(-16.3f, 0f, 11f), -90f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.Happy,
            "Look at that sky, kitty, it is all pink! The sun is about to go down.",
            "I want a photo of it from the park. Quick, fetch my camera: it is by the TV in the living room.");
        LevelKit.Acts(a, ctx, dad, Actions.Happy, talked, Actions.Thinking);
        Transform? tv = ctx.Marker(TownMarkers.TV);
        Transform camera = LevelKit.Lying(a, tv, "Camera", new Vector3(0.16f, 0.1f, 0.1f), "#2A2A2E");
        EventList atTv = LevelKit.Volume(a, ctx, talked, tv, ButtonSpriteType.Hand).Objective("Go to the TV");
        EventList gotCamera = LevelKit.TapTask(a, ctx, atTv, tv, Actions.PickUp, camera, AnswerKind.ComesAlong).Objective("Pick up Dad's camera");
        EventList hopIn = LevelKit.Talk(a, gotCamera, "Dad", dadFace, dad,
            (Actions.Happy, "Good kitty! Hop in and steer us to the park. We have one minute before it sets!"));
        // Out of the car with the kitten at the park: he stands by the flowers to watch.
        Transform dadAtPond = LevelKit.Spot(a, "Dad By The Flowers", (flowers?.Position ?? default) + new Vector3(0.4f, 0f, 1.9f), 200f);
        EventList drove = LevelKit.Drive(a, ctx, hopIn, "to the park", LevelKit.Route((-18.5f, 3.5f), (-12f, 0.5f), (2f, 0f), (14f, 0f), (26f, 1.2f)),
            60f, "The sun set before you reached the park. Be quicker!");
        EventList there = LevelKit.Volume(a, ctx, drove, flowers, ButtonSpriteType.Hand).Objective("Run to the pond's flowers");
        EventList sunset = LevelKit.Countdown(a, ctx, there, LevelKit.Over(a, flowers, 3.5f), 6f).Objective("Watch the pink sunset");
        drove.Wire(() => dad.Transform.SetPositionAndRotation(dadAtPond.Position, dadAtPond.Rotation));
        EventList photo = LevelKit.Talk(a, sunset, "Dad", dadFace, dad,
            (Actions.Happy, "Wasn't that the pinkest sunset ever? Let me have the camera."));
        Transform toDad = LevelKit.Spot(a, "Facing Dad", flowers?.Position ?? default, 12f);
        EventList gave = LevelKit.TapTask(a, ctx, photo, toDad, Actions.Happy, camera, AnswerKind.Empties, fromFront: true).Objective("Give Dad his camera");
        EventList mill = LevelKit.Talk(a, gave, "Dad", dadFace, dad,
            (Actions.Thinking, "One more: you in front of the old windmill, with the last of the pink behind you."),
            (Actions.TalkStanding, "Lead the way, it is in the far corner of the park."));
        Transform? windmill = ctx.Marker(TownMarkers.Windmill);
        EventList atMill = LevelKit.Follow(a, ctx, mill, dad, "Dad", windmill, 2.2f).Objective("Lead Dad to the windmill");
        EventList posed = LevelKit.TapMeter(a, ctx, atMill, windmill, Actions.Happy).Objective("Pose for the photo");
        // The first stars come out: Mom must see them too. Dad waits at the fountain by the gate.
        Transform? fountain = ctx.Marker(TownMarkers.Fountain);
        // He stands well off to the side, clear of the spot Mom is led to.
        Transform dadAtFountain = LevelKit.Spot(a, "Dad By The Fountain", (fountain?.Position ?? default) + new Vector3(3.4f, 0f, 1.2f), 250f);
        EventList fetchMom = LevelKit.Talk(a, posed, "Dad", dadFace, dad,
            (Actions.Happy, "Perfect! And look up: the first stars are coming out."),
            (Actions.TalkStanding, "Run home and fetch Mom to see them. I will wait for you by the fountain at the park gate."));
        fetchMom.Wire(() => dad.Transform.SetPositionAndRotation(dadAtFountain.Position, dadAtFountain.Rotation));
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom On The Step", new Vector3(-35.6f, 0f, 10.2f), 200f));
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        LevelKit.Caller callMom = LevelKit.Again(a, ctx, fetchMom, LevelKit.Meet(a, mom, momFace, mom.Transform, "Mom"),
            (Actions.Happy, "Stars over the park, with a pink sky still at the edge? I would love to see that."),
            (Actions.TalkStanding, "Lead the way, kitty, I will follow you."));
        EventList atFountain = LevelKit.Follow(a, ctx, callMom.Talked, mom, "Mom", fountain, 2.4f).Objective("Lead Mom to the fountain");
        EventList stars = LevelKit.Talk(a, atFountain, "Dad", dadFace, dad,
            (Actions.Happy, "There you are! Look, the whole sky is full of stars."));
        EventList watched = LevelKit.Countdown(a, ctx, stars, LevelKit.Over(a, fountain, 3.5f), 4f).Objective("Watch the stars come out");
        EventList iceCreamAsk = LevelKit.Talk(a, watched, "Mom", momFace, mom,
            (Actions.Happy, "Lovely. Now let us go home. Kitty, run ahead to the corner shop: ask for the ice cream I ordered."),
            (Actions.TalkStanding, "Bring it home for us all to share on the sofa."));
        EventList iceCream = LevelKit.FetchFromShop(a, ctx, iceCreamAsk, "Ice Cream", new Vector3(0.14f, 0.12f, 0.1f), "#F6D8E4",
            (Actions.Happy, "Strawberry ice cream, pink as the sky tonight. Mind it does not melt!"));
        // Mom and Dad walk home meanwhile, and are at the door before the kitten.
        iceCream.Wire(() =>
        {
            mom.Transform.SetPositionAndRotation(new Vector3(-35.6f, 0f, 10.2f), Quat.Euler(0f, 200f, 0f));
            dad.Transform.SetPositionAndRotation(new Vector3(-34.4f, 0f, 10.0f), Quat.Euler(0f, 180f, 0f));
        });
        EventList backHome = LevelKit.Volume(a, ctx, iceCream, home, ButtonSpriteType.Door).Objective("Take it home");
        EventList welcome = LevelKit.Talk(a, backHome, "Mom", momFace, mom,
            (Actions.Happy, "Ice cream, and not a drop melted! What an evening."),
            (Actions.TalkStanding, "Come and show me the photos on the sofa."));
        Transform? sofa = ctx.Marker(TownMarkers.Sofa);
        EventList onSofa = LevelKit.Volume(a, ctx, welcome, sofa, ButtonSpriteType.Hand).Objective("Hop onto the sofa");
        EventList purred = LevelKit.TapMeter(a, ctx, onSofa, sofa, Actions.Happy).Objective("Purr over the photos");
        purred.Wire(() => a.ActivityComplete(1f));
    }
}
