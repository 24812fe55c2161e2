using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 6: the kitten knocked the family photo off the shelf by the TV; put it back together.</summary>
public static class CatLevel6
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 6 Broken Picture");
        a.Time = "4:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? tv = ctx.Marker(TownMarkers.TV);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.Sofa));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.Shout,
            "Oh no, kitty! The family photo fell off the shelf by the TV.",
            "It broke into pieces. Can you help me put it back together?");
        LevelKit.Acts(a, ctx, mom, Actions.Cry, talked, Actions.Thinking);
        EventList atTv = LevelKit.Volume(a, ctx, talked, tv, ButtonSpriteType.Hand);
        EventList mended = LevelKit.Puzzle(a, ctx, atTv);
        mended.Wire(() => a.ActivityComplete(2f));
    }
}
