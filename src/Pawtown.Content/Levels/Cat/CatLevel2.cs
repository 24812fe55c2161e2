using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 2: breakfast. Dad has filled the bowl in the kitchen; the kitten finds it and eats up.</summary>
public static class CatLevel2
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 2 Breakfast Bowl");
        a.Time = "8:15 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 150;
        a.OnInitDelayTimer = 1f;

        Transform? bowl = ctx.Marker(TownMarkers.Bowl);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.TalkStanding,
            "Breakfast time! I filled your bowl with fish.",
            "It is in the kitchen, under the window. Eat it all up!");
        LevelKit.Acts(a, ctx, dad, Actions.HoldingOneHand, talked, Actions.Thinking_2);
        EventList atBowl = LevelKit.Volume(a, ctx, talked, bowl, ButtonSpriteType.Hand);
        LevelSounds.On(atBowl, Art.Sounds.BowlDing);
        // The fish in the bowl goes down with every bite.
        Transform fish = LevelKit.Thing(a, "Fish In The Bowl", SharedMeshes.Box(new System.Numerics.Vector3(0.22f, 0.06f, 0.22f)), new Material("Fish", Color.FromHex("#E89A6A")),
            (bowl?.Position ?? default) + (bowl?.Forward ?? default) * 0.7f + new System.Numerics.Vector3(0f, 0.1f, 0f));
        EventList ate = LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk, fish, AnswerKind.Empties);
        ate.Wire(() => a.ActivityComplete(1.5f));
    }
}
