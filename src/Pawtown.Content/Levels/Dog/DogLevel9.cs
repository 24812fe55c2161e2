using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 9: the office's messenger; carry the fax from the machine to the file cabinet.</summary>
public static class DogLevel9
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 9 Office Messenger");
        a.Time = "9:45 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 450;
        a.OnInitDelayTimer = 1f;

        Transform? fax = ctx.Marker(TownMarkers.FaxMachine), files = ctx.Marker(TownMarkers.FileCabinet);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.OfficeDoor));
        (Animator boss, Transform bossFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.BossDesk));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Boss", bossFace, boss, Actions.TalkStanding,
            "Everyone is busy and an important fax is coming in.",
            "Take it from the fax machine to the file cabinet, would you? Good dog.");
        LevelKit.Acts(a, ctx, boss, Actions.HoldingOneHand, talked, Actions.Thinking);
        EventList atFax = LevelKit.Volume(a, ctx, talked, fax, ButtonSpriteType.Hand);
        // The fax takes its time to print.
        EventList printed = LevelKit.Countdown(a, ctx, atFax, LevelKit.Over(a, fax), 4f);
        EventList atFiles = LevelKit.Volume(a, ctx, printed, files, ButtonSpriteType.Hand);
        EventList filed = LevelKit.TapTask(a, ctx, atFiles, files, Actions.OpeningFileCabinet).Objective("Nose the drawer open");
        filed.Wire(() => a.ActivityComplete(1.5f));
    }
}
