using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 14: a storm over the town, and a little stray slips out of the police yard.
/// Find it shivering under the park bench, purr it calm and carry it back to the officer.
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
        LevelKit.StartAt(a, ctx, door);
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, door);
        Animator stray = LevelKit.Animal(a, PetKind.Cat, bench, "Stray Kitten", Art.Textures.CatSkins[2]);
        stray.Transform.LocalScale *= 0.7f;
        EventList ran = LevelCutscenes.CatEscape(ctx, a, a.OnInit!, stray);
        EventList talked = LevelKit.Talk(a, ran, "Officer", officerFace, officer, Actions.Thinking,
            "Oh no, the little stray got out of its cage, in this storm!",
            "It ran off towards the park. Please find it and bring it back where it is dry.");
        LevelKit.Acts(a, ctx, officer, Actions.Thinking, talked, Actions.Thinking);
        EventList found = LevelKit.Volume(a, ctx, talked, bench, ButtonSpriteType.Hand).Objective("Find the kitten");
        EventList calm = LevelKit.TapMeter(a, ctx, found, bench, Actions.Happy, stray.Transform, AnswerKind.ComesAlong, 2f).Objective("Purr until it is calm");
        EventList back = LevelKit.Volume(a, ctx, calm, door, ButtonSpriteType.Door).Objective("Bring it to the officer");
        back.Wire(() => a.ActivityComplete(1f));
    }
}
