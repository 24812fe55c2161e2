using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 9: the office's messenger for a morning. Wait for the fax and file it, run the
/// letter it asks for to the police post, pick up the office's order of buns at the bakery, and
/// bring them back to the boss for the meeting; then post the
/// office's letters at the bus stop and fetch the officer's reply for the boss.
/// </summary>
public static class DogLevel9
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 9 Office Messenger");
        a.Time = "9:45 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 450;
        a.OnInitDelayTimer = 1f;

        Transform? fax = ctx.Marker(TownMarkers.FaxMachine), files = ctx.Marker(TownMarkers.FileCabinet), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        // The boss in front of his desk, turned to the pup that has just trotted in.
        var boss = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.BossDesk));
        boss.Actor.Transform.Rotation = Quat.Euler(0f, 0f, 0f);
        LevelKit.StartAt(a, ctx, DogKit.Before(a, boss.Actor, "Before The Boss", 2.5f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Boss", boss.Face, boss.Actor, Actions.TalkStanding,
            "Everyone is busy and an important fax is coming in.",
            "Take it from the fax machine to the file cabinet, would you? Good dog.");
        LevelKit.Acts(a, ctx, boss.Actor, Actions.HoldingOneHand, talked, Actions.Thinking);
        EventList atFax = LevelKit.Volume(a, ctx, talked, fax, ButtonSpriteType.Hand);
        // The fax takes its time to print.
        EventList printed = LevelKit.Countdown(a, ctx, atFax, LevelKit.Over(a, fax), 4f);
        EventList atFiles = LevelKit.Volume(a, ctx, printed, files, ButtonSpriteType.Hand);
        EventList filed = LevelKit.TapTask(a, ctx, atFiles, files, Actions.OpeningFileCabinet).Objective("Nose the drawer open");
        // The fax wants a letter taken to the police post, and the boss has it ready.
        Transform? desk = DogKit.Near(a, ctx.Marker(TownMarkers.BossDesk), "Behind The Boss", -1.8f);
        Transform letter = DogKit.Paper(a, desk, "Letter For The Police");
        EventList gotLetter = DogKit.Job(a, ctx, filed, desk, "Back to the boss's desk", "Take the letter", Actions.Carrying,
            letter, AnswerKind.ComesAlong);
        var officer = DogKit.Stand(a, PersonKind.PoliceOfficer, "Officer By The Post", new Vector3(-22.8f, 0f, -7.2f), 0f);
        EventList posted = DogKit.Visit(a, ctx, gotLetter, officer, "Officer", "Run it to the police post", Actions.HoldingOneHand,
            (Actions.TalkStanding, "A letter from the office? Just what I was waiting for. Thank you, messenger!"));
        Transform buns = DogKit.Lying(a, bakery, "Box Of Buns", new Vector3(0.3f, 0.14f, 0.24f), "#E0B070");
        EventList gotBuns = DogKit.Collect(a, ctx, posted, DogKit.Baker(a, ctx), "Baker", "Fetch the buns", Actions.MakingItem, bakery, buns,
            "Take the box of buns", "Pick up the box",
            (Actions.Happy, "The office's buns for the meeting? Here they are, fresh from the oven."));
        EventList back = DogKit.Give(a, ctx, gotBuns, desk, "Bring them to the boss", "Hand over the buns", buns);
        EventList more = LevelKit.Talk(a, back, "Boss", boss.Face, boss.Actor, Actions.TalkStanding,
            "Buns for everyone! One last run, messenger: post the office's letters in the box at the bus stop.");
        Transform letters = DogKit.Paper(a, desk, "Bundle Of Letters");
        EventList gotLetters = DogKit.Job(a, ctx, more, desk, "Take the letters", "Pick up the bundle", Actions.Carrying, letters, AnswerKind.ComesAlong);
        Transform? stop = ctx.Marker(TownMarkers.BusStop);
        EventList posted2 = DogKit.Give(a, ctx, gotLetters, DogKit.Near(a, stop, "Post Box By The Stop", 0f, 1.6f), "Run to the bus stop", "Post the letters", letters);
        EventList clocked = DogKit.Job(a, ctx, posted2, ctx.Marker(TownMarkers.OfficeDoor), "Back to the office", "Scratch at the door", Actions.Happy);
        EventList reply = DogKit.Visit(a, ctx, clocked, boss, "Boss", "Report to the boss", null,
            (Actions.Happy, "Fax, files, buns and the post, all before ten? Best messenger this office ever had."),
            (Actions.TalkStanding, "The officer just phoned: he has a reply to my letter. Fetch it for me, then take the rest of the day off!"));
        Transform answer = DogKit.Paper(a, DogKit.Before(a, officer.Actor, "Officer's Reply"), "Reply From The Police");
        EventList gotReply = DogKit.Collect(a, ctx, reply, officer, "Officer", "Back to the police post", null, DogKit.Before(a, officer.Actor, "Officer's Reply Spot"), answer,
            "Take the reply", "Pick up the letter",
            (Actions.TalkStanding, "Here is my answer for your boss. Quick as a whistle, messenger!"));
        EventList delivered = DogKit.Give(a, ctx, gotReply, desk, "Take it to the boss", "Hand over the reply", answer);
        EventList dayOff = LevelKit.Talk(a, delivered, "Boss", boss.Face, boss.Actor, Actions.Happy,
            "Just what I hoped for. Off you go, messenger: the rest of the day is yours!");
        dayOff.Wire(() => a.ActivityComplete(1.5f));
    }
}
