/*
 * Builds the office visit as one chain of steps: a LevelKit call takes the EventList that an
 * earlier step returned and hands back its own, so these variables, not the clock, decide what
 * follows what. The chain starts at a.OnInit and ends at figures.Talked, which completes the
 * activity. The boss and Dad are each kept as a Caller and passed to LevelKit.Again for later
 * visits, so the same person speaks again. A thing the kitten carries is picked up in one step and
 * tied by GivenAt to reaching the person it is for.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 4: a visit to Dad's office. The kitten sorts the papers on his desk, carries the
/// boss's letter to the police post next door and the answer back, fetches Dad's lunch from the
/// bakery, runs a parcel to the courier at the bus stop, helps him file the last papers and takes
/// the boss the page that comes through the fax.
/// </summary>
public static class CatLevel4
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 4 Office Visit");
        a.Time = "2:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 250;
        a.OnInitDelayTimer = 1f;

        // Markers are nullable here. A position worked out from one falls back to zero, while a
        // marker passed straight to a step goes on as it is, null included.
        Transform? desk = ctx.Marker(TownMarkers.OfficeDesk), cabinet = ctx.Marker(TownMarkers.FileCabinet);
        // In the office already, at the desk of the worker who knows the family cat.
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.OfficeDesk2));
        (Animator worker, Transform workerFace) = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.OfficeWorker2));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Office Worker", workerFace, worker, Actions.TalkStanding,
            "Oh, hello! You must be the family cat.",
            "Your dad has piles of papers on his desk. Could you help him sort them?");
        // Typing is named on both sides of the talk, so the worker has the same action before and
        // after it.
        LevelKit.Acts(a, ctx, worker, Actions.Typing, talked, Actions.Typing);
        EventList atDesk = LevelKit.Volume(a, ctx, talked, desk, ButtonSpriteType.Hand);
        // The pile lies 0.75 along the desk's forward and 0.78 up: a desk at (10, 0, 5) facing (0,
        // 0, 1) puts it at (10, 0.78, 5.75). With no desk marker it lands at (0, 0.78, 0).
        Transform papers = LevelKit.Thing(a, "Pile Of Papers", SharedMeshes.Box(new Vector3(0.32f, 0.18f, 0.24f)), new Material("Papers", Color.FromHex("#F2F0E6")),
            (desk?.Position ?? default) + (desk?.Forward ?? default) * 0.75f + new Vector3(0f, 0.78f, 0f));
        // Empties, unlike the ComesAlong of the letter and parcel, fits a pile that stays at the
        // desk, so no GivenAt follows for it.
        EventList sorted = LevelKit.TapTask(a, ctx, atDesk, desk, Actions.PickUp, papers, AnswerKind.Empties, tapProgress: 1f).Objective("Sort the papers");

        // Only the position of the desk marker is used; the heading is the fixed 0, so turning the
        // marker does not turn the boss.
        LevelKit.Caller boss = LevelKit.CallOn(a, ctx, sorted, PersonKind.OfficeWorker, LevelKit.Spot(a, "Boss At His Desk", ctx.Marker(TownMarkers.BossDesk)?.Position ?? default, 0f), "Boss", Actions.Typing, null,
            (Actions.Happy, "So you are the one who sorted those papers! Splendid."),
            (Actions.TalkStanding, "Be our messenger: take this letter to the officer at the police post, two doors down the street."));
        // Placed from boss.Before, the same spot the pick-up below uses. Keep the two together, or
        // the kitten taps in one place while the letter lies in another.
        Transform letter = LevelKit.Thing(a, "Letter", SharedMeshes.Box(new Vector3(0.22f, 0.02f, 0.12f)), new Material("Letter", Color.FromHex("#F4E6C8")),
            (boss.Before?.Position ?? default) + new Vector3(0f, 0.05f, 0f));
        EventList gotLetter = LevelKit.TapTask(a, ctx, boss.Talked, boss.Before, Actions.PickUp, letter, AnswerKind.ComesAlong).Objective("Pick up the letter");
        // Waits on gotLetter rather than boss.Talked, so the visit to the police post follows the
        // pick-up and not just the request.
        LevelKit.Caller officer = LevelKit.CallOn(a, ctx, gotLetter, PersonKind.PoliceOfficer, ctx.Marker(TownMarkers.PoliceOfficer), "Officer", Actions.Thinking,
            LevelKit.Spot(a, "At The Duty Counter", new Vector3(-25f, 0f, -12.4f), 180f),
            (Actions.Happy, "A letter from the office next door? Thank you, little messenger."),
            (Actions.TalkStanding, "Yes, yes, we will come to the meeting. Tell your boss so."));
        LevelKit.GivenAt(letter, officer.Reached);
        LevelKit.Caller answered = LevelKit.Again(a, ctx, officer.Talked, boss,
            (Actions.Happy, "They are coming? Wonderful."),
            (Actions.Thinking, "Your dad has not had his lunch yet. The bakery across the street has his sandwich ready."));
        LevelKit.Caller bakery = LevelKit.Again(a, ctx, answered.Talked, LevelKit.Baker(a, ctx),
            (Actions.Happy, "Your dad's cheese sandwich, wrapped and ready."),
            (Actions.TalkStanding, "He is back at his desk now. Take it to him."));
        // The result is used twice: Done leads on to Dad, and Thing is what he is given when the
        // kitten reaches him.
        LevelKit.Fetched sandwich = LevelKit.Take(a, ctx, bakery.Talked, bakery.Before, "Sandwich", new Vector3(0.16f, 0.06f, 0.12f), "#E8D2A0");
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.OfficeWorker));
        // No event is passed, so Dad's typing is not tied to any step of the chain.
        LevelKit.Acts(a, ctx, dad, Actions.Typing);
        // Meet wraps the dad already made above as a Caller; CallOn, which is given a PersonKind,
        // is used for people first met at that step.
        LevelKit.Caller lunch = LevelKit.Again(a, ctx, sandwich.Done, LevelKit.Meet(a, dad, dadFace, ctx.Marker(TownMarkers.OfficeWorker), "Dad"),
            (Actions.Happy, "My sandwich! And a letter run too? You have earned your keep today."),
            (Actions.TalkStanding, "Oh, and this parcel has to catch the courier at the bus stop, at the far end of the street. Quick!"));
        LevelKit.GivenAt(sandwich.Thing, lunch.Reached);
        // The lift of 0.08 is half the parcel's height of 0.16, which rests a box centred on its
        // origin on the ground of that spot.
        Transform parcel = LevelKit.Thing(a, "Parcel", SharedMeshes.Box(new Vector3(0.24f, 0.16f, 0.18f)), new Material("Parcel", Color.FromHex("#B98A55")),
            (lunch.Before?.Position ?? default) + new Vector3(0f, 0.08f, 0f));
        EventList gotParcel = LevelKit.TapTask(a, ctx, lunch.Talked, lunch.Before, Actions.PickUp, parcel, AnswerKind.ComesAlong).Objective("Pick up the parcel");
        LevelKit.Caller courier = LevelKit.CallOn(a, ctx, gotParcel, PersonKind.OfficeWorker, LevelKit.Spot(a, "Courier", new Vector3(34.5f, 0f, -5.2f), -90f), "Courier", Actions.Thinking, null,
            (Actions.Happy, "Just in time, my bus is coming! Thank you, kitty."),
            (Actions.TalkStanding, "Tell your dad it is on its way."));
        LevelKit.GivenAt(parcel, courier.Reached);
        // Goes back to the lunch Caller, so it is the same Dad at the same desk; the fax step
        // below does so once more.
        LevelKit.Caller told = LevelKit.Again(a, ctx, courier.Talked, lunch,
            (Actions.Happy, "It caught the courier? Splendid!"),
            (Actions.TalkStanding, "Last of all, push these files into the cabinet at the back for me."));
        EventList atCabinet = LevelKit.Volume(a, ctx, told.Talked, cabinet, ButtonSpriteType.Hand);
        EventList filed = LevelKit.TapTask(a, ctx, atCabinet, cabinet, Actions.PickUp).Objective("File the papers");
        // The fax machine in the far corner beeps with a page for the boss.
        LevelKit.Caller beeping = LevelKit.Again(a, ctx, filed, lunch,
            (Actions.Thinking, "Hear that beeping? The fax machine in the far corner has a page for the boss."),
            (Actions.TalkStanding, "Take it to him, and then your working day is done."));
        LevelKit.Fetched page = LevelKit.Fetch(a, ctx, beeping.Talked, ctx.Marker(TownMarkers.FaxMachine), "Fax", new Vector3(0.21f, 0.01f, 0.3f), "#FAFAF5");
        LevelKit.Caller figures = LevelKit.Again(a, ctx, page.Done, boss,
            (Actions.Happy, "The figures I was waiting for! You are the best messenger this office has ever had."));
        LevelKit.GivenAt(page.Thing, figures.Reached);
        // The lambda is only stored here and runs when the boss has had his say. It is the one
        // call that completes this level, so a step left out of the chain above would keep it from
        // being reached.
        figures.Talked.Wire(() => a.ActivityComplete(2f));
    }
}
