using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 9: caught by the officer. Push the cage door, slip through the fence and outrun him
/// all the way home, where Pip, the lost kitten from the yard, catches up; milk from the shop for
/// it, then Pip is led back to Lily at the park gate, and Pip's lost name tag is fetched from the
/// officer before the kitten runs home to Mom.
/// </summary>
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
        // Caught in the police yard: the kitten stands before the cage, the officer beside it.
        Vector3 c = cage?.Position ?? Vector3.Zero;
        LevelKit.StartAt(a, ctx, LevelKit.Spot(a, "Caught In The Yard", c + new Vector3(-0.6f, 0f, 2.6f), 160f));
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, LevelKit.Spot(a, "Officer By The Cage", c + new Vector3(1.5f, 0f, 2.0f), -145f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Officer", officerFace, officer,
            (Actions.Shout, "A stray cat in my yard? Into the cage with you until the owner turns up!"),
            (Actions.Thinking, "Now, where did I put my coffee..."));
        // Off inside to look for it once the kitten is in.
        LevelKit.Acts(a, ctx, officer, Actions.HoldingOneHand, talked, Actions.Thinking, ctx.Marker(TownMarkers.PoliceOfficer));
        EventList inCage = LevelKit.Volume(a, ctx, talked, cage, ButtonSpriteType.Door);
        EventList pushed = LevelKit.TapTask(a, ctx, inCage, LevelKit.Over(a, cage), ButtonSpriteType.Hand, 1f);
        // The door gives; out through the gap in the fence before the officer looks round.
        EventList outside = LevelKit.Volume(a, ctx, pushed, escape, ButtonSpriteType.Door);
        // He has seen it: out of his door he comes, and the kitten runs for home.
        outside.Wire(() => officer.GetComponent<PositionRotationSet>()?.SetPositionAndRotation(ctx.Marker(TownMarkers.PoliceDoor)!));
        officer.GameObject.AddComponent<PositionRotationSet>();
        EventList escaped = LevelKit.Escape(a, ctx, outside, officer, ctx.Marker(TownMarkers.HomeDoor)).Objective("Outrun the officer home");
        // Pip, the lost kitten shut in the yard too, has slipped out after the cat: wait at the
        // door and bring it in.
        Animator kitten = LevelKit.Animal(a, PetKind.Cat, null, "Pip", Art.Textures.CatSkins[1]);
        kitten.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        if (escape is not null) kitten.Transform.SetPositionAndRotation(escape.Position + new Vector3(1.4f, 0f, 0.6f), escape.Rotation);
        EventList led = LevelKit.Follow(a, ctx, escaped, kitten, "Pip", ctx.Marker(TownMarkers.HomeDoor)).Objective("Wait at the door for Pip");
        // Mom opens the door to the two of them.
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom On The Step", new Vector3(-35.6f, 0f, 10.2f), 200f));
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        EventList momTalked = LevelKit.Talk(a, led, "Mom", momFace, mom,
            (Actions.Shout, "There you are! And who is this little one?"),
            (Actions.Thinking, "Poor Pip is starving. Run to the corner shop for a bottle of milk, I will look after it."));
        EventList gotMilk = LevelKit.FetchFromShop(a, ctx, momTalked, "Milk", new Vector3(0.08f, 0.2f, 0.08f), "#F4F4EE",
            (Actions.Happy, "Milk for a lost kitten? It is on the house. Off you go!"));
        LevelKit.Caller back = LevelKit.Again(a, ctx, gotMilk, LevelKit.Meet(a, mom, momFace, mom.Transform, "Mom"),
            (Actions.Happy, "Milk! Pip will be fine now. What a brave day you have had."));
        EventList purred = LevelKit.TapMeter(a, ctx, back.Talked, back.Before, Actions.Happy).Objective("Purr to cheer Pip up");
        // Pip's family is looking for it: Lily waits at the park gate. Pip trots along on its short legs.
        EventList lily = LevelKit.Talk(a, purred, "Mom", momFace, mom,
            (Actions.Thinking, "I know that collar: Pip is Lily's kitten! She must be looking everywhere."),
            (Actions.TalkStanding, "Lily plays by the park gate at the end of the street. Take Pip to her, it will follow you."));
        Transform lilyAt = LevelKit.Spot(a, "Lily At The Gate", new Vector3(26.4f, 0f, 7.2f), -100f);
        EventList atGate = LevelKit.Follow(a, ctx, lily, kitten, "Pip", LevelKit.Spot(a, "Before Lily", new Vector3(24.4f, 0f, 7.0f), 80f), 1.8f).Objective("Take Pip to Lily");
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, lilyAt);
        EventList found = LevelKit.Talk(a, atGate, "Lily", childFace, child,
            (Actions.Happy, "Pip! You found Pip! I looked all over town."),
            (Actions.Thinking, "Oh, but the name tag is gone from its collar. It must have come off in the police yard. Could you ask the officer?"));
        LevelKit.Acts(a, ctx, child, Actions.Cry, found, Actions.Happy);
        // By now the officer has given up the chase and is back at his door.
        // On his doorstep, facing the street, so the kitten talks to him from the pavement.
        Transform doorstep = LevelKit.Spot(a, "Officer On His Doorstep", (ctx.Marker(TownMarkers.PoliceDoor)?.Position ?? default) + new Vector3(0f, 0f, 0.3f), 0f);
        atGate.Wire(() => officer.Transform.SetPositionAndRotation(doorstep.Position, doorstep.Rotation));
        LevelKit.Caller askTag = LevelKit.Again(a, ctx, found, LevelKit.Meet(a, officer, officerFace, doorstep, "Officer"),
            (Actions.Shout, "You! The little rascal who ran off on me!"),
            (Actions.Thinking, "A name tag saying Pip? I found it by the cage. Take it, and mind you stay out of my yard."));
        Transform tag = LevelKit.Lying(a, askTag.Before, "Name Tag", new Vector3(0.08f, 0.02f, 0.08f), "#E8C040");
        EventList gotTag = LevelKit.TapTask(a, ctx, askTag.Talked, askTag.Before, Actions.PickUp, tag, AnswerKind.ComesAlong).Objective("Pick up Pip's name tag");
        LevelKit.Caller backToLily = LevelKit.Again(a, ctx, gotTag, LevelKit.Meet(a, child, childFace, lilyAt, "Lily"),
            (Actions.Happy, "Pip's tag! You brought it all the way from the police post?"));
        EventList gave = LevelKit.TapTask(a, ctx, backToLily.Talked, backToLily.Before, Actions.Happy, tag, AnswerKind.Empties, fromFront: true).Objective("Give Lily the tag");
        EventList thanks = LevelKit.Talk(a, gave, "Lily", childFace, child,
            (Actions.Happy, "There, Pip has its name back. Thank you, thank you, kitty. You are the bravest cat there is!"),
            (Actions.TalkStanding, "Run home now, your mom will be waiting for you."));
        EventList home = LevelKit.Volume(a, ctx, thanks, ctx.Marker(TownMarkers.HomeDoor), ButtonSpriteType.Door).Objective("Run home");
        EventList proud = LevelKit.Talk(a, home, "Mom", momFace, mom,
            (Actions.Happy, "Lily's mother phoned: Pip is home safe, and its tag is back on. I am so proud of you."),
            (Actions.TalkStanding, "Now in you come, and no more police yards!"));
        proud.Wire(() => a.ActivityComplete(1f));
    }
}
