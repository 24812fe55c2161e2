/*
 * Builds the broken photo level as a chain of EventLists, from a.OnInit through the puzzle, the
 * new frame and two photos to the walk home that completes the activity. One Mom, made once as an
 * Animator and a face, serves throughout. As she moves from the living room to the front path and
 * the windmill, a new Caller is made for her with LevelKit.Meet, and its place has to agree with
 * where the story has put her by then. The frame and the flower are fetched in one step and given
 * up in a later one.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 6: the family photo fell off the shelf by the TV. The kitten puts the pieces back
/// together, fetches a new frame from the corner shop, shows Dad in the garage and brings the
/// photo home to Mom; then the two of them take a new photo by the park's windmill, and one more
/// with a flower the kitten picks from the park's flower beds.
/// </summary>
public static class CatLevel6
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 6 Broken Picture");
        a.Time = "4:00 PM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? tv = ctx.Marker(TownMarkers.TV), sofa = ctx.Marker(TownMarkers.Sofa);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.LivingRoom));
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, sofa);
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.Shout,
            "Oh no, kitty! The family photo fell off the shelf by the TV.",
            "It broke into pieces. Can you help me put it back together?");
        // Mom cries until the talk is over, then turns thoughtful while the kitten works on the
        // pieces.
        LevelKit.Acts(a, ctx, mom, Actions.Cry, talked, Actions.Thinking);
        EventList atTv = LevelKit.Volume(a, ctx, talked, tv, ButtonSpriteType.Hand);
        EventList mended = LevelKit.Puzzle(a, ctx, atTv);

        // Mom was put at the sofa, but the meeting place is the living room marker where the
        // kitten started, with stepInFront turned off.
        LevelKit.Caller momAgain = LevelKit.Again(a, ctx, mended, LevelKit.Meet(a, mom, momFace, ctx.Marker(TownMarkers.LivingRoom), "Mom", stepInFront: false),
            (Actions.Happy, "You did it, every piece in its place!"),
            (Actions.Thinking, "But the frame is cracked. The corner shop sells frames; ask for a blue one."));
        EventList gotFrame = LevelKit.FetchFromShop(a, ctx, momAgain.Talked, "Frame", new Vector3(0.3f, 0.24f, 0.03f), "#3A6EC8",
            (Actions.Thinking, "A blue frame? I have just the one, on the counter."),
            (Actions.TalkStanding, "Your dad is in his garage, he has the little nails for it."));
        LevelKit.Caller dad = LevelKit.CallOn(a, ctx, gotFrame, PersonKind.Father, ctx.Marker(TownMarkers.Garage), "Dad", Actions.MakingItem, null,
            (Actions.Happy, "A new frame for the photo? Good thinking."),
            (Actions.TalkStanding, "There, two little nails. Take it in to Mom, she will hang it back up."));
        // Mom has not been moved since the puzzle, so momAgain still holds the right place and no
        // new Meet is needed.
        LevelKit.Caller backHome = LevelKit.Again(a, ctx, dad.Talked, momAgain,
            (Actions.Happy, "Oh, it looks better than ever! Let me hang it up."));
        // FetchFromShop returns only an EventList, so the frame is looked up by name. The text
        // must match the "Frame" passed above, and the lookup runs during Build, so it has to come
        // after that call.
        LevelKit.GivenAt(a.Transform.Find("Frame"), backHome.Reached);
        EventList purred = LevelKit.TapMeter(a, ctx, backHome.Talked, momAgain.Before, Actions.Happy).Objective("Purr while Mom hangs it");
        // The old photo was taken by the park's windmill: time for a new one there.
        EventList idea = LevelKit.Talk(a, purred, "Mom", momFace, mom,
            (Actions.Thinking, "You know, that photo was taken by the windmill in the park."),
            (Actions.Happy, "Let us take a new one there, today! I will fetch the camera and meet you out on the front path."));
        Transform frontPath = LevelKit.Spot(a, "Mom On The Front Path", new Vector3(-35.2f, 0f, 8.4f), -90f);
        // The idea event both changes Mom's action and sends her to frontPath. The Caller below is
        // given the same spot, so moving the spot moves her and the meeting together.
        LevelKit.Acts(a, ctx, mom, Actions.Thinking, idea, Actions.Happy, frontPath);
        LevelKit.Caller outside = LevelKit.Again(a, ctx, idea, LevelKit.Meet(a, mom, momFace, frontPath, "Mom"),
            (Actions.Happy, "Camera ready! Lead the way to the windmill."));
        Transform? windmill = ctx.Marker(TownMarkers.Windmill);
        // Follow is given the Animator itself, not a Caller, and its result fires the pose, so the
        // photo waits for the walk to the windmill.
        EventList atWindmill = LevelKit.Follow(a, ctx, outside.Talked, mom, "Mom", windmill, 2.2f).Objective("Lead Mom to the windmill");
        EventList posed = LevelKit.TapMeter(a, ctx, atWindmill, windmill, Actions.Happy).Objective("Pose for the photo");
        EventList flower = LevelKit.Talk(a, posed, "Mom", momFace, mom,
            (Actions.Happy, "Say cheese! Oh, that is a lovely one."),
            (Actions.Thinking, "One more, with a flower! Fetch one from the flower beds across the park."));
        LevelKit.Fetched bloom = LevelKit.Fetch(a, ctx, flower, ctx.Marker(TownMarkers.CatLove), "Flower", new Vector3(0.08f, 0.2f, 0.08f), "#E86A9A");
        bloom.Reached.Objective("Go to the flower beds");
        bloom.Done.Objective("Pick a flower");
        // Mom was led to the windmill, so this Caller is made there; reusing outside would send
        // the kitten back to the front path.
        LevelKit.Caller withFlower = LevelKit.Again(a, ctx, bloom.Done, LevelKit.Meet(a, mom, momFace, windmill, "Mom", stepInFront: false),
            (Actions.Happy, "Pink, my favourite! Hold still now."));
        EventList posedAgain = LevelKit.TapMeter(a, ctx, withFlower.Talked, windmill, Actions.Happy).Objective("Pose with the flower");
        // Tied to the end of the pose, not to withFlower.Reached, so the kitten still has the
        // flower while the photo is taken.
        LevelKit.GivenAt(bloom.Thing, posedAgain);
        EventList done = LevelKit.Talk(a, posedAgain, "Mom", momFace, mom,
            (Actions.Happy, "Perfect! That one goes in the new frame."),
            (Actions.TalkStanding, "Let us go home and put it next to the old one. You lead."));
        EventList home = LevelKit.Follow(a, ctx, done, mom, "Mom", ctx.Marker(TownMarkers.HomeDoor), 2.2f).Objective("Lead Mom home");
        // Completion hangs on the walk to the home door, the last link of the chain, and not on
        // Mom's final words.
        home.Wire(() => a.ActivityComplete(2f));
    }
}
