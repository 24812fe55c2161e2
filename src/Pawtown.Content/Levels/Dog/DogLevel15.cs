using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 15: a picnic in the park under a pink sunset. Share the sandwiches at the bench,
/// roll in the flowers by the pond and watch the sun go down with the family.
/// </summary>
public static class DogLevel15
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 15 Pink Sky Picnic");
        a.Time = "7:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 750;
        a.OnInitDelayTimer = 1f;
        LevelKit.Skies(a, ctx, LevelKit.Sky.Pink);

        Transform? gate = ctx.Marker(TownMarkers.ParkGate), bench = ctx.Marker(TownMarkers.ParkBench), flowers = ctx.Marker(TownMarkers.CatLove);
        LevelKit.StartAt(a, ctx, gate);
        Vector3 b = bench?.Position ?? default;
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom At The Bench", b + new Vector3(-1.2f, 0f, 0.4f), 150f));
        (Animator dad, _) = LevelKit.Person(a, PersonKind.Father, LevelKit.Spot(a, "Dad At The Bench", b + new Vector3(1.3f, 0f, 0.4f), -150f));
        Transform sandwich = LevelKit.Thing(a, "Sandwich", SharedMeshes.Box(new Vector3(0.22f, 0.08f, 0.22f)), new Material("Sandwich", Color.FromHex("#E8B860")), b + (bench?.Forward ?? default) * 0.55f + new Vector3(0, 0.04f, 0));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.Happy,
            "Look at the sky, it is turning pink! Perfect for a picnic.",
            "Come and share our sandwiches by the bench, then we will all watch the sunset at the pond.");
        LevelKit.Acts(a, ctx, mom, Actions.Happy, talked, Actions.TalkStanding);
        LevelKit.Acts(a, ctx, dad, Actions.Happy);
        EventList atBench = LevelKit.Volume(a, ctx, talked, bench, ButtonSpriteType.Hand).Objective("Join the picnic");
        EventList ate = LevelKit.TapTask(a, ctx, atBench, bench, Actions.KidsMilk, sandwich, AnswerKind.Empties).Objective("Munch a sandwich");
        EventList atFlowers = LevelKit.Volume(a, ctx, ate, flowers, ButtonSpriteType.Hand).Objective("Run to the pond's flowers");
        EventList rolled = LevelKit.TapMeter(a, ctx, atFlowers, flowers, Actions.Happy, reach: 2f).Objective("Roll in the flowers");
        EventList sunset = LevelKit.Countdown(a, ctx, rolled, LevelKit.Over(a, flowers, 3.5f), 6f).Objective("Watch the sun go down");
        sunset.Wire(() => a.ActivityComplete(1f));
    }
}
