using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 12: caught in the police yard again and locked in the cage. Scratch the latch
/// loose, slip out through the gap in the fence and run home, where Mom sends the kitten to say
/// sorry to the officer at the bakery and walk him back to his post.
/// </summary>
public static class CatLevel12
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 12 Caught Again");
        a.Time = "3:30 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 600;
        a.OnInitDelayTimer = 1f;

        Transform? cage = ctx.Marker(TownMarkers.Cage), gap = ctx.Marker(TownMarkers.CatEscape), home = ctx.Marker(TownMarkers.HomeDoor);
        LevelKit.StartAt(a, ctx, cage);
        Vector3 c = cage?.Position ?? Vector3.Zero;
        Transform guard = LevelKit.Spot(a, "Officer By The Cage", c + new Vector3(1.5f, 0f, 2.0f), -145f);
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, guard);
        // The latch is on the door: the kitten faces out of the cage to scratch at it.
        Transform latch = LevelKit.Spot(a, "Latch", c, 0f);
        EventList scratched = new();
        Transform door = LevelKit.CageDoor(a, ctx, scratched);
        EventList shut = LevelCutscenes.Lvl12CatCage(ctx, a, a.OnInit!, officer, door);
        EventList talked = LevelKit.Talk(a, shut, "Officer", officerFace, officer, Actions.Shout,
            "Caught you in my yard again, you little rascal!",
            "You stay in there until your family comes for you. I am off for a sandwich.");
        LevelKit.Acts(a, ctx, officer, Actions.Thinking, talked);
        talked.Wire(() => officer.GameObject.SetActive(false));
        EventList loose = LevelKit.TapTask(a, ctx, talked, latch, Actions.MakingItem, door, AnswerKind.Shakes, 2.2f, 1f, fromFront: true).Objective("Scratch the latch loose");
        loose.Wire(scratched.Invoke);
        EventList escaped = LevelKit.Volume(a, ctx, loose, gap, ButtonSpriteType.Door).Objective("Slip out through the gap");
        EventList atHome = LevelKit.Volume(a, ctx, escaped, home, ButtonSpriteType.Door).Objective("Run home");
        // Mom has heard about it already: back to say sorry to the officer, who is at the bakery.
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom On The Step", new Vector3(-35.6f, 0f, 10.2f), 200f));
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        EventList scolded = LevelKit.Talk(a, atHome, "Mom", momFace, mom,
            (Actions.Shout, "The police post rang: you were in their yard again, and you broke out of the cage!"),
            (Actions.TalkStanding, "Go and say sorry to the officer. He is having his lunch at the bakery."));
        Transform atBakery = LevelKit.Spot(a, "Officer At The Bakery", new Vector3(-7.8f, 0f, -7.2f), 30f);
        (Animator lunching, Transform lunchingFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, atBakery);
        LevelKit.Acts(a, ctx, lunching, Actions.HoldingOneHand);
        LevelKit.Caller sorry = LevelKit.Again(a, ctx, scolded, LevelKit.Meet(a, lunching, lunchingFace, atBakery, "Officer"),
            (Actions.Shout, "You again, you little escape artist!"),
            (Actions.Thinking, "Well, you came to say sorry, that is something. Walk me back to the post, and no running off."));
        EventList backAtPost = LevelKit.Follow(a, ctx, sorry.Talked, lunching, "the officer", ctx.Marker(TownMarkers.PoliceDoor), 2.4f).Objective("Walk the officer back");
        EventList forgiven = LevelKit.Talk(a, backAtPost, "Officer", lunchingFace, lunching,
            (Actions.Happy, "All is forgiven. Now straight home to your mom, and stay out of my yard!"));
        EventList homeAgain = LevelKit.Volume(a, ctx, forgiven, home, ButtonSpriteType.Door).Objective("Go home");
        homeAgain.Wire(() => a.ActivityComplete(1f));
    }
}
