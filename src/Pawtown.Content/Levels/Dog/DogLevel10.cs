using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 10: a race with Timmy from the park gate to the windmill. Get there first, dance, fetch his cap, walk him back to the gate, fetch the prize bone from the baker, eat dinner and tell Dad, who wants his slippers.</summary>
public static class DogLevel10
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 10 Windmill Race");
        a.Time = "6:00 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 500;
        a.OnInitDelayTimer = 1f;

        Transform? start = ctx.Marker(TownMarkers.TrailStart), mill = ctx.Marker(TownMarkers.Windmill);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, ctx.Marker(TownMarkers.ParkGate));
        // The pup is in the park already, a little way in from the gate and clear of Timmy's run down the path.
        LevelKit.StartAt(a, ctx, DogKit.At(a, "Inside The Park Gate", 29.8f, 11.2f, -141f));
        EventList shot = LevelCutscenes.WindmillRace(ctx, a, a.OnInit!, child);
        EventList talked = LevelKit.Talk(a, shot, "Timmy", childFace, child,
            (Actions.Happy, "Last one to the windmill is a slow snail!"),
            (Actions.Shout, "Meet me at the start of the paw trail, and when I say go, run!"));
        LevelKit.Acts(a, ctx, child, Actions.Happy, talked, Actions.Happy);
        EventList atStart = LevelKit.Volume(a, ctx, talked, start, ButtonSpriteType.Hand);
        EventList go = LevelKit.Countdown(a, ctx, atStart, LevelKit.Over(a, start, 3f), 3f);
        // Timmy's way round the pond to the foot of the windmill.
        Vector3 from = start is null ? Vector3.Zero : start.Position + start.Right * 1.2f;
        EventList first = LevelKit.Race(a, ctx, go, child, mill, 2.4f,
            from, new Vector3(30f, 0f, 15f), new Vector3(43.5f, 0f, 19f), new Vector3(47.5f, 0f, 28f), mill?.Position ?? from).Objective("Race Timmy to the windmill");
        // First there: a victory dance at the foot of the windmill.
        EventList danced = LevelKit.TapTask(a, ctx, first, LevelKit.Over(a, mill, 2f), ButtonSpriteType.Hand);
        // His cap flew off at the bend and landed by the pond: fetch it for him.
        Transform? pond = ctx.Marker(TownMarkers.Pond), fountain = ctx.Marker(TownMarkers.Fountain), gate = ctx.Marker(TownMarkers.ParkGate);
        Transform cap = DogKit.Lying(a, pond, "Timmy's Cap", new Vector3(0.22f, 0.1f, 0.22f), "#3A6EC8");
        EventList gotCap = DogKit.Job(a, ctx, danced, pond, "Fetch Timmy's cap", "Pick up the cap", Actions.PickUp, cap, AnswerKind.ComesAlong);
        EventList gaveCap = DogKit.Give(a, ctx, gotCap, DogKit.Near(a, mill, "Timmy At The Windmill", -1.6f, 1.2f), "Take it back to Timmy", "Give Timmy his cap", cap);
        // Thirsty work: a drink at the fountain by the gate.
        EventList drank = DogKit.Job(a, ctx, gaveCap, fountain, "Run to the fountain", "Have a drink", Actions.KidsMilk);
        // Race won, Timmy is tired out: walk him back to the park gate he came in by.
        EventList rested = LevelKit.Follow(a, ctx, drank, child, "Timmy", gate);
        EventList bye = LevelKit.Talk(a, rested, "Timmy", childFace, child, Actions.Happy, "You won fair and square, doggy! Same race tomorrow? Now run home for your dinner.");
        // Mom is out on the front path calling the pup in; its dinner waits in the garden and Dad on the sofa.
        var mom = DogKit.Stand(a, PersonKind.Mother, "Mom On The Front Path", new Vector3(-35.6f, 0f, 9.5f), -90f);
        EventList home = DogKit.Visit(a, ctx, bye, mom, "Mom", "Run home for dinner", Actions.StandingIdleMom,
            (Actions.Happy, "There you are, you muddy racer! Did you beat Timmy to the windmill?"),
            (Actions.TalkStanding, "Timmy's mum phoned: the winner gets a prize bone from the baker! Run and fetch it, then your dinner is in your bowl in the garden."));
        Transform? bowl = ctx.Marker(TownMarkers.DogBowl), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        Transform bone = DogKit.Lying(a, bakery, "Prize Bone", new Vector3(0.3f, 0.06f, 0.08f), "#F0E8D8");
        EventList gotBone = DogKit.Collect(a, ctx, home, DogKit.Baker(a, ctx), "Baker", "Run to the bakery", Actions.MakingItem, bakery, bone, "Take the bone", "Pick up the bone",
            (Actions.Happy, "So you are the champion who beat Timmy? Here is your prize, the biggest bone in the shop!"));
        EventList saved = DogKit.Give(a, ctx, gotBone, bowl, "Take it home to your bowl", "Drop it by your bowl", bone);
        Transform dinner = DogKit.Lying(a, bowl, "Dinner In The Bowl", new Vector3(0.22f, 0.06f, 0.22f), "#8A5A34");
        EventList ate = DogKit.Job(a, ctx, saved, bowl, "Go to your bowl", "Eat up your dinner", Actions.KidsMilk, dinner, AnswerKind.Empties);
        var dad = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.DadSpot));
        EventList told = DogKit.Visit(a, ctx, ate, dad, "Dad", "Tell Dad about the race", Actions.Thinking,
            (Actions.Happy, "You beat Timmy to the windmill and won a prize bone? That's my champion!"),
            (Actions.Yawning, "All this excitement, and my slippers are still in the bedroom. Would you fetch them for me?"));
        (EventList gotSlippers, Transform slippers) = DogKit.Fetch(a, ctx, told, ctx.Marker(TownMarkers.Bed), "Dad's Slippers", new Vector3(0.3f, 0.08f, 0.24f), "#6A4A8A",
            "Fetch Dad's slippers", "Pick up the slippers");
        EventList gave = DogKit.Give(a, ctx, gotSlippers, DogKit.Before(a, dad.Actor, "Dad's Feet"), "Bring them to Dad", "Drop them at his feet", slippers);
        gave.Wire(() => a.ActivityComplete(1.5f));
    }
}
