using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 11: the mouse is back at its hole in the kitchen. Keep still beside it (moving
/// away loses it), pounce, and the mouse plays dead before it bolts home.
/// </summary>
public static class CatLevel11
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 11 Mouse Trouble");
        a.Time = "1:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 550;
        a.OnInitDelayTimer = 1f;

        Transform? kitchen = ctx.Marker(TownMarkers.Kitchen), hole = ctx.Marker(TownMarkers.MouseHole);
        LevelKit.StartAt(a, ctx, kitchen);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot));
        Animator mouse = LevelKit.Animal(a, PetKind.Mouse, hole, "Mouse");
        if (hole is not null) mouse.Transform.SetPositionAndRotation(hole.Position - hole.Forward * 0.9f + hole.Right * 0.3f, Quat.LookRotation(-hole.Forward, Vec.Up));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.Shout,
            "Eek! That mouse is back, right here in the kitchen!",
            "It is nibbling crumbs by its hole in the wall. Creep up beside it and keep very still.",
            "When it has forgotten about you, pounce!");
        LevelKit.Acts(a, ctx, mom, Actions.MakingItem, talked, Actions.Thinking);
        EventList atHole = LevelKit.Volume(a, ctx, talked, hole, ButtonSpriteType.Hand).Objective("Creep up to the mouse hole");
        EventList still = LevelKit.Stay(a, ctx, atHole, hole, 8f, "You moved and the mouse saw you! Keep very still.");
        EventList pounced = LevelKit.TapMeter(a, ctx, still, hole, Actions.Happy, mouse.Transform, AnswerKind.Shakes, 2f).Objective("Pounce on the mouse");
        EventList played = LevelCutscenes.MouseDeath(ctx, a, pounced, mouse);
        played.Wire(() => a.ActivityComplete(1f));
    }
}
