using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 14: a morning patrol of the park with Timmy. Sniff out the rubbish people left by
/// the bench and under the windmill, and bark the crows off the bins by the pond.
/// </summary>
public static class DogLevel14
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 14 Park Patrol");
        a.Time = "10:30 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 700;
        a.OnInitDelayTimer = 1f;

        Transform? gate = ctx.Marker(TownMarkers.ParkGate), bench = ctx.Marker(TownMarkers.ParkBench), mill = ctx.Marker(TownMarkers.Windmill), pond = ctx.Marker(TownMarkers.Pond);
        LevelKit.StartAt(a, ctx, gate);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, LevelKit.Spot(a, "Timmy Inside The Gate", (gate?.Position ?? default) + new Vector3(1.2f, 0f, 1.6f), -150f));
        var paper = new Material("Litter", Color.FromHex("#E8E4DA"));
        Transform litter1 = LevelKit.Thing(a, "Litter By The Bench", SharedMeshes.Box(new Vector3(0.3f, 0.12f, 0.22f)), paper, (bench?.Position ?? default) + (bench?.Forward ?? default) * 0.55f + new Vector3(0, 0.06f, 0));
        Transform litter2 = LevelKit.Thing(a, "Litter By The Windmill", SharedMeshes.Box(new Vector3(0.26f, 0.14f, 0.26f)), paper, (mill?.Position ?? default) + (mill?.Forward ?? default) * 0.55f + new Vector3(0, 0.07f, 0));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Timmy", childFace, child, Actions.TalkStanding,
            "Good morning, doggy! Somebody has left rubbish all over our park.",
            "Sniff it out for me: there is some by the bench, and more by the windmill. Then chase those noisy crows away from the pond!");
        LevelKit.Acts(a, ctx, child, Actions.Happy, talked, Actions.Thinking);
        EventList atBench = LevelKit.Volume(a, ctx, talked, bench, ButtonSpriteType.Hand).Objective("Sniff round the bench");
        EventList cleared1 = LevelKit.TapTask(a, ctx, atBench, bench, Actions.Thinking, litter1, AnswerKind.Empties).Objective("Clear the rubbish");
        EventList atMill = LevelKit.Volume(a, ctx, cleared1, mill, ButtonSpriteType.Hand, 3f).Objective("Sniff round the windmill");
        EventList cleared2 = LevelKit.TapTask(a, ctx, atMill, mill, Actions.PickUp, litter2, AnswerKind.Empties, 2f).Objective("Clear the rubbish");
        EventList atPond = LevelKit.Volume(a, ctx, cleared2, pond, ButtonSpriteType.Hand, 3f).Objective("Run to the pond");
        EventList barked = LevelKit.TapMeter(a, ctx, atPond, pond, Actions.Shout, reach: 2.5f).Objective("Bark the crows away");
        barked.Wire(() => a.ActivityComplete(1f));
    }
}
