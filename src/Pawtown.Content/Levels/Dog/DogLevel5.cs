using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 5: an evening game of splash with the neighbour's child at the park fountain.</summary>
public static class DogLevel5
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 5 Fountain Fun");
        a.Time = "7:15 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? fountain = ctx.Marker(TownMarkers.Fountain);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, ctx.Marker(TownMarkers.ParkGate));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Timmy", childFace, child, Actions.TalkStanding,
            "Hey doggy! Do you want to play before it gets dark?",
            "Race me to the fountain and splash as much as you can!");
        EventList atFountain = LevelKit.Volume(a, ctx, talked, fountain, ButtonSpriteType.Hand, 3f);
        EventList splashed = LevelKit.TapTask(a, ctx, atFountain, LevelKit.Over(a, fountain), ButtonSpriteType.Hand);
        splashed.Wire(() => a.ActivityComplete(1.5f));
    }
}
