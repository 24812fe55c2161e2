using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 4: a visit to Dad's office, where the kitten helps at his desk.</summary>
public static class CatLevel4
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 4 Office Visit");
        a.Time = "2:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 250;
        a.OnInitDelayTimer = 1f;

        Transform? desk = ctx.Marker(TownMarkers.OfficeDesk);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.OfficeDoor));
        (Animator worker, Transform workerFace) = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.OfficeWorker2));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Office Worker", workerFace, worker, Actions.TalkStanding,
            "Oh, hello! You must be the family cat.",
            "Your dad has piles of papers on his desk. Could you help him sort them?");
        LevelKit.Acts(a, ctx, worker, Actions.Typing, talked, Actions.Typing);
        EventList atDesk = LevelKit.Volume(a, ctx, talked, desk, ButtonSpriteType.Hand);
        Transform papers = LevelKit.Thing(a, "Pile Of Papers", SharedMeshes.Box(new System.Numerics.Vector3(0.32f, 0.18f, 0.24f)), new Material("Papers", Color.FromHex("#F2F0E6")),
            (desk?.Position ?? default) + (desk?.Forward ?? default) * 0.75f + new System.Numerics.Vector3(0f, 0.78f, 0f));
        EventList sorted = LevelKit.TapTask(a, ctx, atDesk, desk, Actions.PickUp, papers, AnswerKind.Empties, tapProgress: 1f).Objective("Sort the papers");
        sorted.Wire(() => a.ActivityComplete(2f));
    }
}
