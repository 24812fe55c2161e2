using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 14: a storm over the town, and a little stray slips out of the police yard.
/// Find it shivering under the park bench, catch it as it bolts round the pond, purr it calm and
/// carry it back to the officer.
/// </summary>
public static class CatLevel14
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 14 Stormy Rescue");
        a.Time = "5:00 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 700;
        a.OnInitDelayTimer = 1f;
        LevelKit.Skies(a, ctx, LevelKit.Sky.Stormy);

        Transform? bench = ctx.Marker(TownMarkers.ParkBench), door = ctx.Marker(TownMarkers.PoliceDoor);
        // Outside the post with the officer, who stands in his doorway.
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "Before The Police Door", (door?.Position ?? default) + new Vector3(0f, 0f, 2.2f), 180f));
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, door);
        Animator stray = LevelKit.Animal(a, PetKind.Cat, bench, "Stray Kitten", Art.Textures.CatSkins[2]);
        stray.Transform.LocalScale *= 0.7f;
        EventList ran = LevelCutscenes.CatEscape(ctx, a, a.OnInit!, stray);
        EventList talked = LevelKit.Talk(a, ran, "Officer", officerFace, officer, Actions.Thinking,
            "Oh no, the little stray got out of its cage, in this storm!",
            "It ran off towards the park. Please find it and bring it back where it is dry.");
        LevelKit.Acts(a, ctx, officer, Actions.Thinking, talked, Actions.Thinking);
        EventList found = LevelKit.Volume(a, ctx, talked, bench, ButtonSpriteType.Hand).Objective("Find the kitten");
        // Frightened, it bolts round the pond: catch it before it is lost in the storm.
        Vector3 b0 = bench?.Position ?? Vector3.Zero;
        EventList caught = LevelKit.Chase(a, ctx, found, stray, "Kitten", 45f, 2.9f,
            b0 + new Vector3(0f, 0f, -1.2f), new Vector3(38f, 0f, 16.5f), new Vector3(44f, 0f, 20f), new Vector3(45f, 0f, 28f),
            new Vector3(40f, 0f, 34.5f), new Vector3(32f, 0f, 35f), new Vector3(27.5f, 0f, 30f), new Vector3(28.5f, 0f, 22f), new Vector3(33f, 0f, 15.5f));
        EventList calm = LevelKit.TapMeter(a, ctx, caught, bench, Actions.Happy, stray.Transform, AnswerKind.ComesAlong, 2f).Objective("Purr until it is calm");
        EventList back = LevelKit.Volume(a, ctx, calm, door, ButtonSpriteType.Door).Objective("Bring it to the officer");
        EventList thanks = LevelKit.Talk(a, back, "Officer", officerFace, officer,
            (Actions.Happy, "You found it, and in this storm! Come in, both of you, and dry off."));
        thanks.Wire(() => a.ActivityComplete(1f));
    }
}
