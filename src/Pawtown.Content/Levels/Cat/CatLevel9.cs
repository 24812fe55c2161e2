using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 9: locked in the police post's cage by mistake; push the door open and slip out to freedom.</summary>
public static class CatLevel9
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 9 Great Escape");
        a.Time = "3:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 450;
        a.OnInitDelayTimer = 1f;

        Transform? cage = ctx.Marker(TownMarkers.Cage), escape = ctx.Marker(TownMarkers.CatEscape);
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, ctx.Marker(TownMarkers.PoliceOfficer));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Officer", officerFace, officer, Actions.Thinking,
            "A stray cat in my yard? Into the cage with you until the owner turns up!",
            "Now, where did I put my coffee...");
        EventList inCage = LevelKit.Volume(a, ctx, talked, cage, ButtonSpriteType.Door);
        EventList pushed = LevelKit.TapTask(a, ctx, inCage, LevelKit.Over(a, cage), ButtonSpriteType.Hand, 1f);
        // The door gives; out through the gap in the fence before the officer looks round.
        EventList away = LevelKit.Volume(a, ctx, pushed, escape, ButtonSpriteType.Door);
        away.Wire(() => a.ActivityComplete(1f));
    }
}
