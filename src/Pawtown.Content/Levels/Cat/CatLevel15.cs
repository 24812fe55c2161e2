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
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.Happy,
            "Look at that sky, kitty, it is all pink! The sun is about to go down.",
            "Run to the flowers by the pond in the park, quick, before it sets!");
        LevelKit.Acts(a, ctx, dad, Actions.Happy, talked, Actions.Thinking);
        EventList there = LevelKit.Volume(a, ctx, talked, flowers, ButtonSpriteType.Hand).Objective("Run to the pond's flowers");
        EventList sunset = LevelKit.Countdown(a, ctx, there, LevelKit.Over(a, flowers, 3.5f), 6f).Objective("Watch the pink sunset");
        sunset.Wire(() => a.ActivityComplete(1f));
    }
}
