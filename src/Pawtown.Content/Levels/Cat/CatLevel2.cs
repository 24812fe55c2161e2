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
            "It is in the kitchen, next to the fridge. Eat it all up!");
        LevelKit.Acts(a, ctx, dad, Actions.HoldingOneHand, talked, Actions.Thinking_2);
        EventList atBowl = LevelKit.Volume(a, ctx, talked, bowl, ButtonSpriteType.Hand);
        LevelSounds.On(atBowl, Art.Sounds.BowlDing);
        EventList ate = LevelKit.TapTask(a, ctx, atBowl, LevelKit.Over(a, bowl), ButtonSpriteType.Hand);
        ate.Wire(() => a.ActivityComplete(1.5f));
    }
}
