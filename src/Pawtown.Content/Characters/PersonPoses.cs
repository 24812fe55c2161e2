/*
 * Computes the townspeople's body poses as functions of time that write bone angles and body
 * offsets into a PoseBuffer. Most poses start from a shared base such as ChairSit, FloorSit,
 * LieOnBack or Breathe and then turn the same bones further, which relies on repeated Rotate and
 * Offset calls adding up. Action picks the function for a game action, reusing Sleep and Sit for
 * two of them and falling back to Idle for a value it doesn't list. No state is kept between
 * calls: a pose depends on t and on the settings its function was made with.
 */
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Characters.PoseMath;

namespace Pawtown.Content.Characters;

/// <summary>
/// The townspeople's pose functions, for the proportions <see cref="PersonPrefab"/> builds
/// (children and babies are the same figure scaled down). A negative X swings an arm or a leg
/// forward, a negative X on an elbow or a positive X on a knee bends it the natural way; a
/// negative Z lifts the left arm out sideways, a positive Z the right.
/// </summary>
public static class PersonPoses
{
    /// <summary>
    /// The leg lengths feed the hip drops in the sitting, lying, crouching and death poses. They
    /// have to agree with the figure's real legs, or the feet sink into the floor or hang above it.
    /// </summary>
    public const float Thigh = 0.44f;
    public const float Shin = 0.42f;
    /// <summary>
    /// Hip height when standing with straight legs, 0.44 + 0.42 = 0.86. Body offsets start from
    /// there, so a pose that wants its hips at height h offsets by h - HipHeight.
    /// </summary>
    public const float HipHeight = Thigh + Shin;
    public const float UpperArm = 0.29f;
    public const float Forearm = 0.26f;

    /// <summary>
    /// A base layer that other poses add to, so its arm and elbow angles are part of their totals.
    /// The amount scales the movement only: at 0.5 the arms still rest 3 degrees out but sway by
    /// 0.5 instead of 1, and the elbows keep their full 8 degree bend.
    /// </summary>
    public static void Breathe(PoseBuffer p, float t, float amount = 1f)
    {
        p.Rotate(Bone.Spine, -1.5f * amount * Wave(t), 0, 0);
        // The signs mirror each other so both arms open and close together: with the wave at 1
        // they stand at -4 and 4 degrees, at -1 they are at -2 and 2.
        p.Rotate(Bone.ArmLeft, 0, 0, -3f - 1f * amount * Wave(t)).Rotate(Bone.ArmRight, 0, 0, 3f + 1f * amount * Wave(t));
        p.Rotate(Bone.ElbowLeft, -8f, 0, 0).Rotate(Bone.ElbowRight, -8f, 0, 0);
    }

    /// <summary>
    /// Sets only the hips and legs, leaving spine, arms and head to the caller. Later leg angles
    /// add to these: SittingOneLeg turns the right knee by -75, leaving 90 - 75 = 15 degrees, so
    /// that shin stretches out in front.
    /// </summary>
    public static void ChairSit(PoseBuffer p)
    {
        // With the thighs level, only the shins still hold the hips up, so the hips drop by one
        // thigh: 0.86 - 0.44 = 0.42, exactly the shin length, and the feet stay on the floor.
        p.Offset(Bone.Body, 0, -Thigh, 0);
        p.Rotate(Bone.LegLeft, -90f, 0, -3f).Rotate(Bone.LegRight, -90f, 0, 3f);
        // Cancels the -90 of the hips so that the shins hang straight down. The two angles must
        // change together.
        p.Rotate(Bone.KneeLeft, 90f, 0, 0).Rotate(Bone.KneeRight, 90f, 0, 0);
    }

    /// <summary>
    /// The base of the floor-sitting baby poses and of Crying. It leans the spine back 6 degrees,
    /// so a caller's spine angle counts from there: Crying's 20 ends up as a 14 degree forward
    /// lean.
    /// </summary>
    public static void FloorSit(PoseBuffer p)
    {
        // Leaves the hips 0.07 above the floor.
        p.Offset(Bone.Body, 0, -HipHeight + 0.07f, 0);
        // Stopping 4 degrees short of level lets the straight legs slope down by about 0.86 *
        // cos(86°) = 0.06, which brings the heels from the hip height of 0.07 almost to the floor.
        p.Rotate(Bone.LegLeft, -86f, 0, -12f).Rotate(Bone.LegRight, -86f, 0, 12f);
        p.Rotate(Bone.Spine, -6f, 0, 0);
    }

    /// <summary>On the back, head toward -Z; the hips sit high enough for the head and heels.</summary>
    public static void LieOnBack(PoseBuffer p)
    {
        // The offset is -0.86 + 0.15 = -0.71. Callers may add a small Offset afterwards, as Sleep
        // does for its breathing, because it comes on top of this one.
        p.Rotate(Bone.Body, -90f, 0, 0).Offset(Bone.Body, 0, -HipHeight + LieHeight, 0);
    }

    /// <summary>Face down, head toward +Z; arms and lower legs must then bend away from the floor.</summary>
    public static void LieOnFront(PoseBuffer p)
    {
        // Uses the same drop as lying on the back; only the turn is reversed. Death ends in
        // exactly this body position, so a change here should be matched there.
        p.Rotate(Bone.Body, 90f, 0, 0).Offset(Bone.Body, 0, -HipHeight + LieHeight, 0);
    }

    /// <summary>
    /// Height of the hips above the floor in the lying poses and at the end of the fall in Death.
    /// </summary>
    const float LieHeight = 0.15f;

    /// <summary>
    /// Brings one hand up to the face. The shake is in degrees and is added to the upper arm alone,
    /// so a caller passing a wave makes the whole folded arm rock, as in eating or crying.
    /// </summary>
    static void HandToFace(PoseBuffer p, bool right, float shake = 0f)
    {
        Bone arm = right ? Bone.ArmRight : Bone.ArmLeft, elbow = right ? Bone.ElbowRight : Bone.ElbowLeft;
        // The Z angle is the reverse of a sideways lift on either side, so the arm turns inward
        // and the hand ends in front of the face rather than beside it.
        p.Rotate(arm, -45f + shake, 0, right ? -12f : 12f);
        // Adds to any elbow bend already there: after Breathe the total is -8 - 125 = -133
        // degrees.
        p.Rotate(elbow, -125f, 0, 0);
    }

    /// <summary>
    /// Waves one arm as if talking. Poses using both hands call it twice and shift t for the left
    /// one, by 0.25 or 0.5, so that the hands don't move in step.
    /// </summary>
    static void Gesture(PoseBuffer p, float t, bool right, float size = 1f, float speed = 2f)
    {
        Bone arm = right ? Bone.ArmRight : Bone.ArmLeft, elbow = right ? Bone.ElbowRight : Bone.ElbowLeft;
        float side = right ? 1f : -1f;
        // At size 1 the arm swings forward between 15 and 55 degrees and out between 5 and 25. The
        // 0.3 shifts the sideways swing against the forward one, so the hand goes round in a loop
        // instead of back and forth along a line. Size scales the resting angles too, so 0.7 gives
        // a lower arm as well as a smaller movement.
        p.Rotate(arm, (-35f - 20f * Wave(t, speed)) * size, 0, side * (15f + 10f * Wave(t, speed, 0.3f)) * size);
        p.Rotate(elbow, -60f * size, 0, 0);
    }

    public static PoseFunction Idle => (p, t) =>
    {
        Breathe(p, t);
        // The head wanders at half the speed of the breathing, with the turn slightly offset from
        // the nod so the two don't peak together.
        p.Rotate(Bone.Head, 2f * Wave(t, 0.5f), 8f * Wave(t, 0.5f, 0.1f), 0);
    };

    /// <summary>
    /// Swing is the greatest leg angle in degrees. Both settings are captured when the function is
    /// made, so each call of Walk gives a pose function with its own stride and direction.
    /// </summary>
    public static PoseFunction Walk(float swing = 26f, bool backwards = false) => (p, t) =>
    {
        // Every left-right movement below derives from w, so flipping its sign here is enough to
        // run the stride the other way.
        float w = Wave(t) * (backwards ? -1f : 1f);
        p.Rotate(Bone.LegLeft, -swing * w, 0, 0).Rotate(Bone.LegRight, swing * w, 0, 0);
        // Only the leg that is swung forward bends its knee, since Max cuts off the other half of
        // the wave. At w = 1 with a swing of 26, the left leg is at -26 with its knee at 40, while
        // the right is at 26 with a straight knee.
        p.Rotate(Bone.KneeLeft, 40f * MathF.Max(0f, w), 0, 0).Rotate(Bone.KneeRight, 40f * MathF.Max(0f, -w), 0, 0);
        // Each arm swings against the leg on its own side, at 80 percent of the leg's angle: 20.8
        // degrees for a swing of 26.
        p.Rotate(Bone.ArmLeft, swing * 0.8f * w, 0, -4f).Rotate(Bone.ArmRight, -swing * 0.8f * w, 0, 4f);
        p.Rotate(Bone.ElbowLeft, -15f, 0, 0).Rotate(Bone.ElbowRight, -15f, 0, 0);
        // The absolute value gives two bobs per stride, one for each step. The quarter shift puts
        // the lowest point, -0.02, where the legs are furthest apart, and the body returns to
        // standing height as they pass each other.
        p.Offset(Bone.Body, 0, -0.02f + 0.02f * MathF.Abs(Wave(t, 1, 0.25f)), 0);
        p.Rotate(Bone.Spine, 3f, 5f * w, 0);
    };

    public static PoseFunction Run => (p, t) =>
    {
        float w = Wave(t);
        // The constant -10 tilts the whole stride forward: at w = 1 the left leg reaches -55 while
        // the right trails at only 35.
        p.Rotate(Bone.LegLeft, -45f * w - 10f, 0, 0).Rotate(Bone.LegRight, 45f * w - 10f, 0, 0);
        // Unlike in the walk, neither knee ever straightens: each goes from 25 degrees up to 80
        // when its leg is forward.
        p.Rotate(Bone.KneeLeft, 25f + 55f * MathF.Max(0f, w), 0, 0).Rotate(Bone.KneeRight, 25f + 55f * MathF.Max(0f, -w), 0, 0);
        p.Rotate(Bone.ArmLeft, 50f * w, 0, -8f).Rotate(Bone.ArmRight, -50f * w, 0, 8f);
        p.Rotate(Bone.ElbowLeft, -85f, 0, 0).Rotate(Bone.ElbowRight, -85f, 0, 0);
        p.Rotate(Bone.Spine, 14f, 8f * w, 0);
        // Ranges from -0.06 to -0.01, so the hips stay below standing height to allow for the bent
        // knees.
        p.Offset(Bone.Body, 0, -0.06f + 0.05f * MathF.Abs(Wave(t, 1, 0.25f)), 0);
    };

    /// <summary>A squat: thighs up, shins upright (there is no ankle, so the shoes stay flat), leaning forward.</summary>
    public static PoseFunction Crouch(float swing = 0f) => (p, t) =>
    {
        // Swing is in degrees and moves the thighs in opposite directions; the default of 0 makes
        // w zero and gives a motionless squat.
        float w = swing * Wave(t);
        const float thigh = 65f;
        // Hip height over the bent legs: the upright part of the thigh plus the whole shin, 0.44 *
        // cos(65°) + 0.42 = about 0.61. The body therefore goes down by about 0.25.
        float drop = Thigh * MathF.Cos(Rad(thigh)) + Shin;
        // The knees reach 0.44 * sin(65°) = 0.40 ahead of the hips. Moving the hips back by half
        // of that puts the feet about 0.2 in front of the figure's centre and the hips as far
        // behind it.
        p.Offset(Bone.Body, 0, drop - HipHeight, -Thigh * MathF.Sin(Rad(thigh)) * 0.5f);
        p.Rotate(Bone.LegLeft, -thigh - w, 0, -6f).Rotate(Bone.LegRight, -thigh + w, 0, 6f);
        // Each knee undoes its own leg's angle, swing included, which keeps the shins upright.
        // With w = 10 the left pair is -75 and 75, the right pair -55 and 55.
        p.Rotate(Bone.KneeLeft, thigh + w, 0, 0).Rotate(Bone.KneeRight, thigh - w, 0, 0);
        p.Rotate(Bone.Spine, 35f, 0, 0);
        // Takes back most of the spine's 35 degree lean so the face looks ahead rather than at the
        // floor.
        p.Rotate(Bone.Head, -25f, 0, 0);
        p.Rotate(Bone.ArmLeft, -50f, 0, -10f).Rotate(Bone.ArmRight, -50f, 0, 10f);
        p.Rotate(Bone.ElbowLeft, -30f, 0, 0).Rotate(Bone.ElbowRight, -30f, 0, 0);
    };

    /// <summary>
    /// A still pose, as t is not used. The choice between rising and falling is fixed when the
    /// function is made.
    /// </summary>
    public static PoseFunction Air(bool rising) => (p, t) =>
    {
        p.Rotate(Bone.LegLeft, rising ? -45f : -20f, 0, 0).Rotate(Bone.LegRight, rising ? 15f : 10f, 0, 0);
        p.Rotate(Bone.KneeLeft, 70f, 0, 0).Rotate(Bone.KneeRight, rising ? 45f : 20f, 0, 0);
        p.Rotate(Bone.ArmLeft, 0, 0, rising ? -150f : -60f).Rotate(Bone.ArmRight, 0, 0, rising ? 150f : 60f);
        p.Rotate(Bone.Head, rising ? -15f : 10f, 0, 0);
    };

    public static PoseFunction Sit => (p, t) =>
    {
        ChairSit(p);
        // Adds breathing after the seat is set; the order doesn't matter because they turn
        // different bones. The elbows below end at -8 - 30 = -38 degrees.
        Breathe(p, t);
        p.Rotate(Bone.ArmLeft, -35f, 0, 0).Rotate(Bone.ArmRight, -35f, 0, 0);
        p.Rotate(Bone.ElbowLeft, -30f, 0, 0).Rotate(Bone.ElbowRight, -30f, 0, 0);
    };

    public static PoseFunction Sleep => (p, t) =>
    {
        LieOnBack(p);
        // Breathing is shown by lifting the whole body by up to 0.008, on top of the drop from
        // LieOnBack.
        p.Offset(Bone.Body, 0, 0.008f * Wave(t), 0);
        p.Rotate(Bone.Head, 0, 25f, 0);
        p.Rotate(Bone.ArmLeft, 0, 0, -10f).Rotate(Bone.ArmRight, -40f, 0, 15f);
        p.Rotate(Bone.ElbowRight, -90f, 0, 0);
        p.Rotate(Bone.LegLeft, -35f, 0, 0).Rotate(Bone.KneeLeft, 60f, 0, 0);
    };

    public static PoseFunction Eat => (p, t) =>
    {
        Breathe(p, t);
        // The hand rocks by 6 degrees at speed 2 while the head below nods at speed 4, between 1
        // and 11 degrees, so there are two nods to each movement of the hand.
        HandToFace(p, true, 6f * Wave(t, 2));
        p.Rotate(Bone.ArmLeft, -40f, 0, 0).Rotate(Bone.ElbowLeft, -60f, 0, 0);
        p.Rotate(Bone.Head, 6f + 5f * Wave(t, 4), 0, 0);
    };

    /// <summary>Falls face down, arms flung out.</summary>
    public static PoseFunction Death => (p, t) =>
    {
        // Eases from 0 to 1 and arrives at t = 2/3, after which the figure stays down. Every angle
        // and offset below is scaled by k, so the fall starts from the plain standing pose and all
        // parts land together.
        float k = Mathx.SmoothStep(0f, 1f, t * 1.5f);
        // Turn and drop share k: halfway, the body is tilted 45 degrees and lowered by 0.355; at
        // the end it matches LieOnFront, with 90 degrees and 0.71.
        p.Rotate(Bone.Body, 90f * k, 0, 0).Offset(Bone.Body, 0, (-HipHeight + LieHeight) * k, 0);
        p.Rotate(Bone.ArmLeft, 10f * k, 0, -80f * k).Rotate(Bone.ArmRight, 10f * k, 0, 80f * k);
        // The head lifts and turns aside as the body goes down, so the figure doesn't end up flat
        // on its face.
        p.Rotate(Bone.Head, -20f * k, 40f * k, 0);
        p.Rotate(Bone.LegLeft, 0, 0, -12f * k).Rotate(Bone.LegRight, 0, 0, 12f * k);
    };

    /// <summary>
    /// One pose per action, as distinct as a figure of boxes allows. Arms raised overhead go up in
    /// front, not out to the sides: blends add the angles up linearly, so a sideways raise passes
    /// through arms held straight out, which reads as an unposed figure.
    /// </summary>
    public static PoseFunction Action(Actions action) => action switch
    {
        Actions.Thinking => (p, t) => { Breathe(p, t); HandToFace(p, true); p.Rotate(Bone.ArmLeft, -30f, 0, 30f).Rotate(Bone.ElbowLeft, -100f, 0, 0); p.Rotate(Bone.Head, 8f, -10f, 12f + 3f * Wave(t)); },
        Actions.Shout => (p, t) => { float b = MathF.Max(0f, Wave(t, 2)); p.Rotate(Bone.Spine, -8f * b, 0, 0); p.Rotate(Bone.Head, -18f * b, 0, 0); p.Rotate(Bone.ArmLeft, -110f - 20f * b, 0, -25f).Rotate(Bone.ArmRight, -110f - 20f * b, 0, 25f); p.Rotate(Bone.ElbowLeft, -20f, 0, 0).Rotate(Bone.ElbowRight, -20f, 0, 0); },
        Actions.Sleeping => Sleep,
        Actions.Dizzy => (p, t) => { Breathe(p, t); p.Rotate(Bone.Head, 12f * Wave(t, 1, 0.25f), 0, 18f * Wave(t)); p.Rotate(Bone.Spine, 5f * Wave(t, 1, 0.25f), 0, 7f * Wave(t)); p.Rotate(Bone.ArmLeft, 0, 0, -35f).Rotate(Bone.ArmRight, 0, 0, 35f); p.Offset(Bone.Body, 0.04f * Wave(t), 0, 0); },
        Actions.Happy => (p, t) => { float hop = MathF.Abs(Wave(t, 2)); p.Offset(Bone.Body, 0, 0.1f * hop, 0); p.Rotate(Bone.ArmLeft, -145f + 15f * Wave(t, 4), 0, -30f).Rotate(Bone.ArmRight, -145f + 15f * Wave(t, 4), 0, 30f); p.Rotate(Bone.KneeLeft, 30f * hop, 0, 0).Rotate(Bone.KneeRight, 30f * hop, 0, 0); p.Rotate(Bone.Head, -12f, 0, 0); },
        Actions.Sitting => Sit,
        Actions.Carrying => (p, t) => { Breathe(p, t, 0.5f); p.Rotate(Bone.ArmLeft, -55f, 0, 8f).Rotate(Bone.ArmRight, -55f, 0, -8f); p.Rotate(Bone.ElbowLeft, -45f, 0, 0).Rotate(Bone.ElbowRight, -45f, 0, 0); p.Rotate(Bone.Spine, -6f, 0, 0); },
        Actions.HoldingOneHand => (p, t) => { Breathe(p, t); p.Rotate(Bone.ArmRight, -45f, 0, 8f).Rotate(Bone.ElbowRight, -50f, 0, 0); p.Rotate(Bone.Head, 10f, 10f, 0); },
        Actions.KidsMilk => (p, t) => { Breathe(p, t); HandToFace(p, true); HandToFace(p, false); p.Rotate(Bone.Head, -25f, 0, 0); },
        Actions.Cry => (p, t) => { HandToFace(p, true, 4f * Wave(t, 6)); HandToFace(p, false, 4f * Wave(t, 6, 0.5f)); p.Rotate(Bone.Head, 30f, 0, 0); p.Rotate(Bone.Spine, 12f + 3f * Wave(t, 6), 0, 0); },
        Actions.SittingOneLeg => (p, t) => { ChairSit(p); Breathe(p, t); p.Rotate(Bone.KneeRight, -75f, 0, 0).Rotate(Bone.LegRight, -5f, 18f, 0); p.Rotate(Bone.ArmLeft, -30f, 0, 0).Rotate(Bone.ArmRight, -30f, 0, 0); },
        Actions.Driving => (p, t) => { ChairSit(p); float steer = 10f * Wave(t, 0.5f); p.Rotate(Bone.ArmLeft, -70f, 0, 10f + steer).Rotate(Bone.ArmRight, -70f, 0, -10f + steer); p.Rotate(Bone.ElbowLeft, -25f, 0, 0).Rotate(Bone.ElbowRight, -25f, 0, 0); p.Rotate(Bone.Spine, -8f, 0, 0); },
        Actions.Thinking_2 => (p, t) => { Breathe(p, t); p.Rotate(Bone.ArmRight, 0, 0, 150f).Rotate(Bone.ElbowRight, -110f, 0, 0); p.Rotate(Bone.Head, 10f, 0, -15f); p.Rotate(Bone.Spine, 0, 0, 4f * Wave(t)); },
        Actions.sitTalking => (p, t) => { ChairSit(p); Gesture(p, t, true); p.Rotate(Bone.Head, 0, 10f * Wave(t), 0); },
        Actions.talking => (p, t) => { Breathe(p, t); Gesture(p, t, true); Gesture(p, t + 0.25f, false, 0.7f); p.Rotate(Bone.Head, 5f * Wave(t, 3), 6f * Wave(t), 0); },
        Actions.OpeningFileCabinet => (p, t) => { p.Rotate(Bone.Spine, 25f, 0, 0); p.Rotate(Bone.ArmRight, -50f + 15f * Wave(t), 0, 0).Rotate(Bone.ElbowRight, -20f - 25f * Wave(t), 0, 0); p.Rotate(Bone.ArmLeft, -10f, 0, -10f); p.Rotate(Bone.KneeLeft, 15f, 0, 0).Rotate(Bone.KneeRight, 15f, 0, 0); },
        Actions.SittingTalking => (p, t) => { ChairSit(p); Gesture(p, t, false); p.Rotate(Bone.Head, 0, -15f * Wave(t, 0.5f), 0); p.Rotate(Bone.Spine, 6f, 0, 0); },
        Actions.Arguing => (p, t) => { Gesture(p, t, true, 1.3f, 4f); Gesture(p, t + 0.5f, false, 1.3f, 4f); p.Rotate(Bone.Spine, 12f, 0, 0); p.Rotate(Bone.Head, -10f + 8f * Wave(t, 4), 0, 0); },
        Actions.StandArguing => (p, t) => { p.Rotate(Bone.ArmLeft, 10f, 0, -40f).Rotate(Bone.ArmRight, 10f, 0, 40f); p.Rotate(Bone.ElbowLeft, -100f, 0, 0).Rotate(Bone.ElbowRight, -100f, 0, 0); p.Rotate(Bone.Head, -5f, 18f * Wave(t, 2), 0); },
        Actions.TalkStanding => (p, t) => { Breathe(p, t); Gesture(p, t, false, 0.9f, 1.5f); p.Rotate(Bone.Spine, 0, 0, 3f * Wave(t, 0.5f)); p.Rotate(Bone.Head, 0, -8f * Wave(t), 0); },
        Actions.Typing => (p, t) => { ChairSit(p); p.Rotate(Bone.Spine, 8f, 0, 0); p.Rotate(Bone.ArmLeft, -25f + 3f * Wave(t, 6), 0, 8f).Rotate(Bone.ArmRight, -25f + 3f * Wave(t, 6, 0.5f), 0, -8f); p.Rotate(Bone.ElbowLeft, -70f, 0, 0).Rotate(Bone.ElbowRight, -70f, 0, 0); p.Rotate(Bone.Head, 12f, 0, 0); },
        Actions.UsingFaxMachine => (p, t) => { p.Rotate(Bone.Spine, 15f, 0, 0); p.Rotate(Bone.ArmLeft, -45f, 0, 5f).Rotate(Bone.ArmRight, -45f + 10f * Wave(t, 2), 0, -5f); p.Rotate(Bone.ElbowLeft, -35f, 0, 0).Rotate(Bone.ElbowRight, -35f, 0, 0); p.Rotate(Bone.Head, 20f, 0, 0); },
        Actions.PickUp => (p, t) => { float k = 0.5f - 0.5f * Wave(t, 1, 0.25f); p.Rotate(Bone.Spine, 75f * k, 0, 0); p.Rotate(Bone.ArmLeft, -40f * k, 0, 0).Rotate(Bone.ArmRight, -40f * k, 0, 0); p.Rotate(Bone.LegLeft, -20f * k, 0, 0).Rotate(Bone.LegRight, -20f * k, 0, 0); p.Rotate(Bone.KneeLeft, 35f * k, 0, 0).Rotate(Bone.KneeRight, 35f * k, 0, 0); p.Offset(Bone.Body, 0, -0.08f * k, 0); },
        Actions.Crying => (p, t) => { FloorSit(p); HandToFace(p, true, 4f * Wave(t, 5)); HandToFace(p, false, 4f * Wave(t, 5, 0.5f)); p.Rotate(Bone.Spine, 20f, 0, 0); p.Rotate(Bone.Head, 25f, 0, 0); },
        Actions.MakingItem => (p, t) => { p.Rotate(Bone.Spine, 12f, 0, 0); p.Rotate(Bone.ArmLeft, -50f + 12f * Wave(t, 2), 0, 10f).Rotate(Bone.ArmRight, -50f + 12f * Wave(t, 2, 0.5f), 0, -10f); p.Rotate(Bone.ElbowLeft, -50f, 0, 0).Rotate(Bone.ElbowRight, -50f, 0, 0); p.Rotate(Bone.Head, 25f, 0, 0); },
        Actions.BabySleeping => (p, t) => { LieOnFront(p); p.Offset(Bone.Body, 0, 0.006f * Wave(t), 0); p.Rotate(Bone.ArmLeft, 0, 0, -110f).Rotate(Bone.ArmRight, 0, 0, 110f); p.Rotate(Bone.Head, -10f, 70f, 0); p.Rotate(Bone.KneeLeft, 40f, 0, 0).Rotate(Bone.KneeRight, 55f, 0, 0); },
        Actions.BabyCry => (p, t) => { FloorSit(p); p.Rotate(Bone.Head, -25f, 0, 8f * Wave(t, 3)); p.Rotate(Bone.ArmLeft, -40f + 30f * Wave(t, 3), 0, -50f).Rotate(Bone.ArmRight, -40f + 30f * Wave(t, 3, 0.5f), 0, 50f); },
        Actions.BabySad => (p, t) => { FloorSit(p); p.Rotate(Bone.Spine, 18f, 0, 0); p.Rotate(Bone.Head, 30f, 8f * Wave(t, 0.5f), 0); p.Rotate(Bone.ArmLeft, -20f, 0, 0).Rotate(Bone.ArmRight, -20f, 0, 0); },
        Actions.BabyHappy => (p, t) => { FloorSit(p); float b = MathF.Abs(Wave(t, 2)); p.Offset(Bone.Body, 0, 0.03f * b, 0); p.Rotate(Bone.ArmLeft, -130f - 20f * b, 0, -25f).Rotate(Bone.ArmRight, -130f - 20f * b, 0, 25f); p.Rotate(Bone.Head, -12f, 10f * Wave(t), 0); },
        Actions.BabyClap => (p, t) => { FloorSit(p); float c = 0.5f + 0.5f * Wave(t, 3); p.Rotate(Bone.ArmLeft, -70f, 0, -25f + 25f * c).Rotate(Bone.ArmRight, -70f, 0, 25f - 25f * c); p.Rotate(Bone.ElbowLeft, -30f, 0, 0).Rotate(Bone.ElbowRight, -30f, 0, 0); },
        Actions.BabySitIdle => (p, t) => { FloorSit(p); Breathe(p, t); p.Rotate(Bone.Spine, 0, 0, 4f * Wave(t)); },
        Actions.BabySitIdle2 => (p, t) => { FloorSit(p); Breathe(p, t); p.Rotate(Bone.Head, -5f, 40f * Wave(t, 0.5f), 0); p.Rotate(Bone.ArmRight, -30f, 0, 10f); },
        Actions.BabyLieIdle => (p, t) => { LieOnBack(p); p.Rotate(Bone.LegLeft, -30f - 25f * Wave(t, 2), 0, 0).Rotate(Bone.LegRight, -30f - 25f * Wave(t, 2, 0.5f), 0, 0); p.Rotate(Bone.KneeLeft, 60f, 0, 0).Rotate(Bone.KneeRight, 60f, 0, 0); },
        Actions.BabySitLaugh => (p, t) => { FloorSit(p); p.Rotate(Bone.Spine, -12f + 8f * Wave(t, 4), 0, 0); p.Rotate(Bone.Head, -20f, 0, 0); p.Rotate(Bone.ArmLeft, -30f, 0, 15f).Rotate(Bone.ArmRight, -30f, 0, -15f).Rotate(Bone.ElbowLeft, -70f, 0, 0).Rotate(Bone.ElbowRight, -70f, 0, 0); },
        Actions.BabyMilk => (p, t) => { FloorSit(p); HandToFace(p, true); HandToFace(p, false); p.Rotate(Bone.Head, -20f, 0, 0); p.Rotate(Bone.Spine, -8f, 0, 0); },
        Actions.StandingIdleMom => (p, t) => { p.Rotate(Bone.ArmLeft, -30f, 0, 20f).Rotate(Bone.ArmRight, -30f, 0, -20f); p.Rotate(Bone.ElbowLeft, -105f, 0, 0).Rotate(Bone.ElbowRight, -105f, 0, 0); p.Rotate(Bone.Spine, 0, 0, 4f * Wave(t, 0.5f)); p.Rotate(Bone.LegLeft, 0, 0, -6f); p.Rotate(Bone.Head, 0, 12f * Wave(t, 0.5f), 0); },
        Actions.BabyLieIdle2 => (p, t) => { LieOnBack(p); p.Rotate(Bone.ArmLeft, -150f + 15f * Wave(t), 0, 0).Rotate(Bone.ArmRight, -150f + 15f * Wave(t, 1, 0.5f), 0, 0); },
        Actions.BabyLieIdle3 => (p, t) => { LieOnFront(p); p.Rotate(Bone.Head, -50f, 10f * Wave(t), 0); p.Rotate(Bone.ArmLeft, 0, 0, -95f).Rotate(Bone.ArmRight, 0, 0, 95f); p.Rotate(Bone.KneeLeft, 50f + 20f * Wave(t), 0, 0).Rotate(Bone.KneeRight, 50f - 20f * Wave(t), 0, 0); },
        Actions.StandingTalking_2 => (p, t) => { p.Rotate(Bone.ArmLeft, 5f, 0, -35f).Rotate(Bone.ElbowLeft, -95f, 0, 0); Gesture(p, t, true, 1.1f, 2.5f); p.Rotate(Bone.Head, 0, 10f * Wave(t), -5f); },
        Actions.Yawning => (p, t) => { float k = 0.5f - 0.5f * Wave(t, 1, 0.25f); p.Rotate(Bone.ArmLeft, -165f * k, 0, -20f * k).Rotate(Bone.ArmRight, -165f * k, 0, 20f * k); p.Rotate(Bone.ElbowLeft, -35f * k, 0, 0).Rotate(Bone.ElbowRight, -35f * k, 0, 0); p.Rotate(Bone.Spine, -12f * k, 0, 0); p.Rotate(Bone.Head, -30f * k, 0, 0); },
        _ => Idle,
    };
}
