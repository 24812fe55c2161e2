using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 15: the sky turns pink and Dad lets the kitten steer to the park against the
/// clock, to be at the flowers by the pond before the sun is down (too slow and it is lost).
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

        Transform? flowers = ctx.Marker(TownMarkers.CatLove);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Garage));
        // Out on the driveway with Dad already: the kitten starts at the car's door.
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "By The Car", new Vector3(-16.3f, 0f, 11f), -90f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.Happy,
            "Look at that sky, kitty, it is all pink! The sun is about to go down.",
            "Hop in and steer us to the park, quick. We have one minute before it sets!");
        // Out of the car with the kitten at the park: he stands by the flowers to watch.
        Transform dadAtPond = LevelKit.Spot(a, "Dad By The Flowers", (flowers?.Position ?? default) + new Vector3(0.4f, 0f, 1.9f), 200f);
        LevelKit.Acts(a, ctx, dad, Actions.Happy, talked, Actions.Thinking);
        EventList drove = LevelKit.Drive(a, ctx, talked, "to the park", LevelKit.Route((-18.5f, 3.5f), (-12f, 0.5f), (2f, 0f), (14f, 0f), (26f, 1.2f)),
            60f, "The sun set before you reached the park. Be quicker!");
        EventList there = LevelKit.Volume(a, ctx, drove, flowers, ButtonSpriteType.Hand).Objective("Run to the pond's flowers");
        EventList sunset = LevelKit.Countdown(a, ctx, there, LevelKit.Over(a, flowers, 3.5f), 6f).Objective("Watch the pink sunset");
        drove.Wire(() => dad.Transform.SetPositionAndRotation(dadAtPond.Position, dadAtPond.Rotation));
        EventList stroll = LevelKit.Talk(a, sunset, "Dad", dadFace, dad,
            (Actions.Happy, "Wasn't that the pinkest sunset ever?"),
            (Actions.TalkStanding, "Let us leave the car and walk home under the stars. Lead the way, kitty."));
        EventList home = LevelKit.Follow(a, ctx, stroll, dad, "Dad", ctx.Marker(TownMarkers.HomeDoor), 2.2f).Objective("Walk Dad home");
        home.Wire(() => a.ActivityComplete(1f));
    }
}
