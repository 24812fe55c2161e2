/*
 * Sets up the storm rescue as one chain of event lists, where nearly every step takes the list
 * returned by the step before and hands back its own. Build wires the whole chain in one go,
 * before any of it is played, so people, cats and spots must exist before the steps that name
 * them. The stray, the officer and the police door run through the whole first half, and the
 * mother cat joins them after the first return. Code inside Wire callbacks runs only when its list
 * is invoked during play. The last list, from the bed scene, completes the activity.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 14: a storm over the town, and a little stray slips out of the police yard.
/// Find it shivering under the park bench, catch it as it bolts round the pond, purr it calm and
/// carry it back to the officer, then find its mother by the windmill, lead her to it and run home
/// to bed.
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

        // Either marker can be null. Positions worked out from them then fall back to the world
        // origin plus the offset, so a missing door would put the start spot at (0, 0, 2.2).
        Transform? bench = ctx.Marker(TownMarkers.ParkBench), door = ctx.Marker(TownMarkers.PoliceDoor);
        // Outside the post with the officer, who stands in his doorway.
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "Before The Police Door", (door?.Position ?? default) + new Vector3(0f, 0f, 2.2f), 180f));
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, door);
        // The mother cat uses the same skin entry, index 2, so the two look related. Change both
        // together, and keep at least three skins in the array.
        Animator stray = LevelKit.Animal(a, PetKind.Cat, bench, "Stray Kitten", Art.Textures.CatSkins[2]);
        // Multiplying keeps whatever scale the animal was built with and shrinks it to 70 percent,
        // so the stray reads as a kitten beside the mother, who is left at full size.
        stray.Transform.LocalScale *= 0.7f;
        EventList ran = LevelCutscenes.CatEscape(ctx, a, a.OnInit!, stray);
        EventList talked = LevelKit.Talk(a, ran, "Officer", officerFace, officer, Actions.Thinking,
            "Oh no, the little stray got out of its cage, in this storm!",
            "It ran off towards the park. Please find it and bring it back where it is dry.");
        LevelKit.Acts(a, ctx, officer, Actions.Thinking, talked, Actions.Thinking);
        EventList found = LevelKit.Volume(a, ctx, talked, bench, ButtonSpriteType.Hand).Objective("Find the kitten");
        // Frightened, it bolts round the pond: catch it before it is lost in the storm.
        Vector3 b0 = bench?.Position ?? Vector3.Zero;
        // The run has nine points. Only the first follows the bench marker, 1.2 back along z; the
        // other eight are fixed world positions round the pond, so moving the bench or the pond
        // means checking them by hand.
        EventList caught = LevelKit.Chase(a, ctx, found, stray, "Kitten", 45f, 2.9f,
            b0 + new Vector3(0f, 0f, -1.2f), new Vector3(38f, 0f, 16.5f), new Vector3(44f, 0f, 20f), new Vector3(45f, 0f, 28f),
            new Vector3(40f, 0f, 34.5f), new Vector3(32f, 0f, 35f), new Vector3(27.5f, 0f, 30f), new Vector3(28.5f, 0f, 22f), new Vector3(33f, 0f, 15.5f));
        // The stray itself is the thing that comes along here, just as picked-up items do
        // elsewhere, which is why setDown later has to give it a parent and a place again.
        EventList calm = LevelKit.TapMeter(a, ctx, caught, bench, Actions.Happy, stray.Transform, AnswerKind.ComesAlong, 2f).Objective("Purr until it is calm");
        EventList back = LevelKit.Volume(a, ctx, calm, door, ButtonSpriteType.Door).Objective("Bring it to the officer");
        EventList askMother = LevelKit.Talk(a, back, "Officer", officerFace, officer,
            (Actions.Happy, "You found it, and in this storm! But hear it mewing? It wants its mother."),
            (Actions.Thinking, "I saw a grey cat by the old windmill, in the far corner of the park. Could you fetch her?"));
        // The mother shelters from the rain at the foot of the windmill.
        Transform? windmill = ctx.Marker(TownMarkers.Windmill);
        // She is placed at build time, long before the officer mentions her, beside the windmill
        // marker rather than on it, because the player's kitten is sent to the marker itself.
        Animator mother = LevelKit.Animal(a, PetKind.Cat, LevelKit.Spot(a, "Mother By The Windmill", (windmill?.Position ?? default) + new Vector3(-1.2f, 0f, 0.7f), 150f),
            "Mother Cat", Art.Textures.CatSkins[2]);
        EventList atMill = LevelKit.Volume(a, ctx, askMother, windmill, ButtonSpriteType.Hand).Objective("Look by the windmill");
        // An animal comes back as a bare animator, without the face transform a person has, so her
        // speech is anchored over the windmill instead.
        EventList metMother = LevelKit.Talk(a, atMill, "Mother Cat", LevelKit.Over(a, windmill, 2.5f), mother,
            (Actions.Cry, "Mew! My little one ran off when the thunder came. Have you seen it?"),
            (Actions.Happy, "At the police post? Show me the way, I will follow you."));
        // The walk ends at the police door, and setDown relies on that: it places the stray by
        // wherever the mother stands at that moment.
        EventList together = LevelKit.Follow(a, ctx, metMother, mother, "the mother cat", door, 2.6f).Objective("Lead her to the police post");
        Transform byDoor = LevelKit.Spot(a, "By The Police Door", (door?.Position ?? default) + new Vector3(0f, 0f, 1.8f), 90f);
        EventList setDown = LevelKit.TapTask(a, ctx, together, byDoor, Actions.Happy, stray.Transform, AnswerKind.Shakes, fromFront: true).Objective("Set the kitten down");
        // The mother's position is read inside the callback, after her walk. Reading it at build
        // time would leave the kitten by the windmill.
        setDown.Wire(() =>
        {
            // Reparent first and place second, so the pose set on the next line is the one that
            // stays.
            stray.Transform.SetParent(a.Transform, false);
            // Puts the kitten 0.6 to the mother's right, facing her way: with her at (10, 0, 5)
            // and her right along x, it lands at (10.6, 0, 5).
            stray.Transform.SetPositionAndRotation(mother.Transform.Position + mother.Transform.Right * 0.6f, mother.Transform.Rotation);
        });
        EventList thanks = LevelKit.Talk(a, setDown, "Officer", officerFace, officer,
            (Actions.Happy, "Mother and kitten together again. You are a hero, kitty!"),
            (Actions.TalkStanding, "They are shivering, poor things. Snuggle up and keep them warm while I fetch a blanket."));
        // Uses the same spot as setDown, so the kitten purrs right where it put the stray down.
        EventList warm = LevelKit.TapMeter(a, ctx, thanks, byDoor, Actions.Happy).Objective("Purr to keep them warm");
        EventList goHome = LevelKit.Talk(a, warm, "Officer", officerFace, officer,
            (Actions.Happy, "There, snug as can be. I will look after them tonight."),
            (Actions.TalkStanding, "Now run home before your family worries about you too."));
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom At The Door", new Vector3(-35.6f, 0f, 10.2f), 200f));
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        EventList home = LevelKit.Volume(a, ctx, goHome, ctx.Marker(TownMarkers.HomeDoor), ButtonSpriteType.Door).Objective("Run home");
        EventList dry = LevelKit.Talk(a, home, "Mom", momFace, mom,
            (Actions.Shout, "Out in this storm? You are soaked to the fur!"),
            (Actions.Happy, "You rescued a kitten and found its mother? Shake yourself dry, my brave one, then into your warm bed."));
        // The same marker that ended the run home, so the shake happens on arrival with no further
        // walk.
        Transform? doorMat = ctx.Marker(TownMarkers.HomeDoor);
        EventList shaken = LevelKit.TapMeter(a, ctx, dry, doorMat, Actions.Happy).Objective("Shake yourself dry");
        EventList asleep = CatHome.Bed(a, ctx, shaken);
        // Completion hangs on the very end of the chain. A step wired to the wrong list earlier on
        // would leave the level with no way to finish.
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
