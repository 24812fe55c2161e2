using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 9: caught by the officer. Push the cage door, slip through the fence and outrun him all the way home.</summary>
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
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Officer", officerFace, officer,
            (Actions.Shout, "A stray cat in my yard? Into the cage with you until the owner turns up!"),
            (Actions.Thinking, "Now, where did I put my coffee..."));
        LevelKit.Acts(a, ctx, officer, Actions.HoldingOneHand, talked, Actions.Thinking);
        EventList inCage = LevelKit.Volume(a, ctx, talked, cage, ButtonSpriteType.Door);
        EventList pushed = LevelKit.TapTask(a, ctx, inCage, LevelKit.Over(a, cage), ButtonSpriteType.Hand, 1f);
        // The door gives; out through the gap in the fence before the officer looks round.
        EventList outside = LevelKit.Volume(a, ctx, pushed, escape, ButtonSpriteType.Door);
        // He has seen it: out of his door he comes, and the kitten runs for home.
        outside.Wire(() => officer.GetComponent<PositionRotationSet>()?.SetPositionAndRotation(ctx.Marker(TownMarkers.PoliceDoor)!));
        officer.GameObject.AddComponent<PositionRotationSet>();
        EventList home = LevelKit.Escape(a, ctx, outside, officer, ctx.Marker(TownMarkers.HomeDoor)).Objective("Outrun the officer home");
        // Pip, the lost kitten shut in the yard too, has slipped out after the cat: wait at the
        // door and bring it in.
        Animator kitten = LevelKit.Animal(a, PetKind.Cat, null, "Pip", Art.Textures.CatSkins[1]);
        kitten.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        if (escape is not null) kitten.Transform.SetPositionAndRotation(escape.Position + new Vector3(1.4f, 0f, 0.6f), escape.Rotation);
        EventList led = LevelKit.Follow(a, ctx, home, kitten, "Pip", ctx.Marker(TownMarkers.HomeDoor)).Objective("Wait at the door for Pip");
        led.Wire(() => a.ActivityComplete(1f));
    }
}
