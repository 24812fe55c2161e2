using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 6: the pup chewed up a picture in the office; piece it back together before the boss sees.</summary>
public static class DogLevel6
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 6 Office Mix-up");
        a.Time = "1:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? boss = ctx.Marker(TownMarkers.BossDesk);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.OfficeDoor));
        (Animator worker, Transform workerFace) = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.OfficeWorker));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Office Worker", workerFace, worker, Actions.Shout,
            "Uh-oh, doggy! The picture on the boss's desk is torn to pieces.",
            "Quick, put it back together before the boss comes back from lunch!");
        LevelKit.Acts(a, ctx, worker, Actions.Typing, talked, Actions.Typing);
        EventList atDesk = LevelKit.Volume(a, ctx, talked, boss, ButtonSpriteType.Hand);
        EventList mended = LevelKit.Puzzle(a, ctx, atDesk);
        mended.Wire(() => a.ActivityComplete(2f));
    }
}
