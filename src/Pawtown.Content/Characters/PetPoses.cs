using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Characters.PoseMath;

namespace Pawtown.Content.Characters;

/// <summary>
/// The pets' pose functions. Arms are the front legs, legs the back legs. Angles follow the
/// world rules: a negative X swings a hanging leg forward, a negative X on the body lifts the
/// nose, a positive X on the head lowers it and on the tail (which rests pointing back) raises it.
/// </summary>
public static class PetPoses
{
    public static PoseFunction Idle(PetShape s) => (p, t) =>
    {
        p.Offset(Bone.Body, 0, 0.004f * Wave(t), 0);
        p.Rotate(Bone.Tail, 0, 18f * Wave(t), 0);
        p.Rotate(Bone.Head, 3f * Wave(t, 1, 0.25f), 6f * Wave(t, 0.5f), 0);
        p.Rotate(Bone.EarLeft, 0, 0, -4f * Wave(t, 2));
    };

    /// <summary>Diagonal pairs swing together; <paramref name="swing"/> degrees each way.</summary>
    public static PoseFunction Walk(PetShape s, float swing = 28f, bool backwards = false) => (p, t) =>
    {
        float w = Wave(t) * (backwards ? -1f : 1f);
        p.Rotate(Bone.ArmLeft, -swing * w, 0, 0);
        p.Rotate(Bone.LegRight, -swing * w, 0, 0);
        p.Rotate(Bone.ArmRight, swing * w, 0, 0);
        p.Rotate(Bone.LegLeft, swing * w, 0, 0);
        p.Offset(Bone.Body, 0, 0.012f * MathF.Abs(Wave(t, 1, 0.25f)), 0);
        p.Rotate(Bone.Head, 4f * Wave(t, 2), 0, 0);
        p.Rotate(Bone.Tail, 10f, 14f * Wave(t), 0);
    };

    /// <summary>A bounding gallop: front legs together, back legs together, the body rocking.</summary>
    public static PoseFunction Run(PetShape s) => (p, t) =>
    {
        float w = Wave(t);
        p.Rotate(Bone.ArmLeft, -50f * w, 0, 0);
        p.Rotate(Bone.ArmRight, -50f * Wave(t, 1, 0.06f), 0, 0);
        p.Rotate(Bone.LegLeft, 50f * w, 0, 0);
        p.Rotate(Bone.LegRight, 50f * Wave(t, 1, 0.06f), 0, 0);
        p.Rotate(Bone.Body, 9f * Wave(t, 1, 0.25f), 0, 0);
        p.Offset(Bone.Body, 0, 0.04f * MathF.Max(0f, Wave(t, 1, 0.25f)), 0);
        p.Rotate(Bone.Head, 12f - 6f * Wave(t, 1, 0.25f), 0, 0);
        p.Rotate(Bone.EarLeft, -35f, 0, 0).Rotate(Bone.EarRight, -35f, 0, 0);
        p.Rotate(Bone.Tail, -25f, 8f * w, 0);
    };

    /// <summary>Low to the ground: legs fold forward and back so the body drops by half a leg.</summary>
    public static PoseFunction Crouch(PetShape s, float swing = 0f) => (p, t) =>
    {
        float w = swing * Wave(t);
        p.Offset(Bone.Body, 0, -s.LegLength * 0.5f, 0);
        p.Rotate(Bone.ArmLeft, -60f - w, 0, 0).Rotate(Bone.ArmRight, -60f + w, 0, 0);
        p.Rotate(Bone.LegLeft, 60f + w, 0, 0).Rotate(Bone.LegRight, 60f - w, 0, 0);
        p.Rotate(Bone.Head, 12f, 0, 0);
        p.Rotate(Bone.EarLeft, -30f, 0, 0).Rotate(Bone.EarRight, -30f, 0, 0);
        p.Rotate(Bone.Tail, -40f, 6f * Wave(t), 0);
    };

    /// <summary>In the air: stretched out rising, legs reaching down falling.</summary>
    public static PoseFunction Air(PetShape s, bool rising) => (p, t) =>
    {
        float k = rising ? 1f : 0.45f;
        p.Rotate(Bone.Body, rising ? -14f : 8f, 0, 0);
        p.Rotate(Bone.ArmLeft, -60f * k, 0, 0).Rotate(Bone.ArmRight, -55f * k, 0, 0);
        p.Rotate(Bone.LegLeft, 60f * k, 0, 0).Rotate(Bone.LegRight, 55f * k, 0, 0);
        p.Rotate(Bone.Tail, rising ? 70f : 20f, 0, 0);
        p.Rotate(Bone.EarLeft, -25f, 0, 0).Rotate(Bone.EarRight, -25f, 0, 0);
    };

    /// <summary>On the haunches: the body tips nose-up, front legs stay straight, back legs fold under.</summary>
    public static PoseFunction Sit(PetShape s, float headTilt = 0f, float tailSway = 10f) => (p, t) =>
    {
        const float tilt = 35f;
        float r = Rad(tilt);
        float d = s.HipDrop, f = s.HipOffset;
        float dy = s.LegLength - s.BodyHeight + d * MathF.Cos(r) - f * MathF.Sin(r);
        float dz = -(d * MathF.Sin(r) + f * MathF.Cos(r) - f);
        p.Rotate(Bone.Body, -tilt, 0, 0).Offset(Bone.Body, 0, dy, dz);
        p.Rotate(Bone.ArmLeft, tilt, 0, 0).Rotate(Bone.ArmRight, tilt, 0, 0);
        p.Rotate(Bone.LegLeft, -55f, 0, -8f).Rotate(Bone.LegRight, -55f, 0, 8f);
        p.Rotate(Bone.Head, tilt - 8f + 3f * Wave(t), 8f * Wave(t, 0.5f), headTilt);
        // Laid along the ground and round the haunches, never into the floor.
        p.Rotate(Bone.Tail, -2f, 65f + tailSway * Wave(t), 0);
    };

    /// <summary>Curled up on its side, breathing slowly.</summary>
    public static PoseFunction Sleep(PetShape s) => (p, t) =>
    {
        p.Rotate(Bone.Body, 0, 0, 82f).Offset(Bone.Body, 0, -(s.BodyHeight - s.BodyRadius * 0.95f) + 0.006f * Wave(t), 0);
        p.Rotate(Bone.ArmLeft, -55f, 0, 0).Rotate(Bone.ArmRight, -65f, 0, 0);
        p.Rotate(Bone.LegLeft, -40f, 0, 0).Rotate(Bone.LegRight, -50f, 0, 0);
        p.Rotate(Bone.Head, 20f, -25f, -45f);
        p.Rotate(Bone.EarLeft, -20f, 0, 0).Rotate(Bone.EarRight, -20f, 0, 0);
        p.Rotate(Bone.Tail, -35f, -80f, 0);
    };

    /// <summary>Head down at a bowl, chewing.</summary>
    public static PoseFunction Eat(PetShape s) => (p, t) =>
    {
        // Front paws step forward as the nose goes down, so they stay on the floor.
        p.Rotate(Bone.Body, 6f, 0, 0);
        p.Rotate(Bone.ArmLeft, -25f, 0, -6f).Rotate(Bone.ArmRight, -25f, 0, 6f);
        p.Rotate(Bone.LegLeft, -6f, 0, 0).Rotate(Bone.LegRight, -6f, 0, 0);
        p.Rotate(Bone.Head, 46f + 6f * Wave(t, 2), 0, 0);
        p.Rotate(Bone.Tail, 30f, 20f * Wave(t), 0);
    };

    /// <summary>Hops on the spot, tail wagging hard.</summary>
    public static PoseFunction Happy(PetShape s) => (p, t) =>
    {
        float hop = MathF.Abs(Wave(t, 2));
        p.Offset(Bone.Body, 0, 0.08f * hop, 0);
        p.Rotate(Bone.Body, -8f * hop, 0, 0);
        p.Rotate(Bone.ArmLeft, -35f * hop, 0, 0).Rotate(Bone.ArmRight, -35f * hop, 0, 0);
        p.Rotate(Bone.LegLeft, 25f * hop, 0, 0).Rotate(Bone.LegRight, 25f * hop, 0, 0);
        p.Rotate(Bone.Tail, 40f, 40f * Wave(t, 6), 0);
        p.Rotate(Bone.Head, -15f, 0, 10f * Wave(t, 2));
    };

    /// <summary>Front paws forward, rear up: the big morning stretch.</summary>
    public static PoseFunction Stretch(PetShape s) => (p, t) =>
    {
        p.Rotate(Bone.Body, 18f, 0, 0).Offset(Bone.Body, 0, -s.LegLength * 0.25f, s.LegLength * 0.2f);
        p.Rotate(Bone.ArmLeft, -70f, 0, 0).Rotate(Bone.ArmRight, -70f, 0, 0);
        p.Rotate(Bone.LegLeft, -12f, 0, 0).Rotate(Bone.LegRight, -12f, 0, 0);
        p.Rotate(Bone.Head, -40f - 8f * Wave(t), 0, 0);
        p.Rotate(Bone.Tail, 45f, 5f * Wave(t), 0);
    };

    /// <summary>Barking (or a shout): head thrown up in beats, ears pricked.</summary>
    public static PoseFunction Bark(PetShape s) => (p, t) =>
    {
        float beat = MathF.Max(0f, Wave(t, 3));
        p.Rotate(Bone.Head, -25f * beat - 10f, 0, 0);
        p.Rotate(Bone.Body, -4f * beat, 0, 0);
        p.Rotate(Bone.ArmLeft, 6f, 0, -5f).Rotate(Bone.ArmRight, 6f, 0, 5f);
        p.Rotate(Bone.EarLeft, 15f, 0, 0).Rotate(Bone.EarRight, 15f, 0, 0);
        p.Rotate(Bone.Tail, 20f, 25f * Wave(t, 3), 0);
    };

    public static PoseFunction Sad(PetShape s) => (p, t) =>
    {
        p.Offset(Bone.Body, 0, -s.LegLength * 0.1f, 0);
        p.Rotate(Bone.Head, 32f, 6f * Wave(t), 5f * Wave(t, 2));
        p.Rotate(Bone.EarLeft, -45f, 0, 20f).Rotate(Bone.EarRight, -45f, 0, -20f);
        p.Rotate(Bone.Tail, -60f, 0, 0);
        p.Rotate(Bone.ArmLeft, -15f, 0, 0).Rotate(Bone.ArmRight, -15f, 0, 0);
        p.Rotate(Bone.LegLeft, 15f, 0, 0).Rotate(Bone.LegRight, 15f, 0, 0);
    };

    public static PoseFunction Dizzy(PetShape s) => (p, t) =>
    {
        p.Rotate(Bone.Head, 15f * Wave(t, 1, 0.25f), 25f * Wave(t), 20f * Wave(t));
        p.Rotate(Bone.Body, 0, 0, 8f * Wave(t));
        p.Rotate(Bone.ArmLeft, 0, 0, -12f).Rotate(Bone.ArmRight, 0, 0, 12f);
        p.Rotate(Bone.Tail, 40f, 30f * Wave(t, 0.5f), 0);
    };

    public static PoseFunction Think(PetShape s) => (p, t) =>
    {
        p.Rotate(Bone.Head, -8f, 18f, 22f + 4f * Wave(t));
        p.Rotate(Bone.Tail, 30f, 25f * Wave(t, 0.5f), 0);
        p.Rotate(Bone.EarLeft, 10f, 0, 0);
    };

    /// <summary>Flat on its side, legs stiff, nothing moving.</summary>
    public static PoseFunction Death(PetShape s) => (p, t) =>
    {
        float k = Mathx.SmoothStep(0f, 1f, t * 2f);
        p.Rotate(Bone.Body, 0, 0, 90f * k).Offset(Bone.Body, 0, -(s.BodyHeight - s.BodyRadius) * k, 0);
        p.Rotate(Bone.ArmLeft, -25f * k, 0, 0).Rotate(Bone.ArmRight, -15f * k, 0, 0);
        p.Rotate(Bone.LegLeft, 25f * k, 0, 0).Rotate(Bone.LegRight, 15f * k, 0, 0);
        p.Rotate(Bone.Head, 10f * k, 0, 15f * k);
        p.Rotate(Bone.EarLeft, -40f * k, 0, 0).Rotate(Bone.EarRight, -40f * k, 0, 0);
        p.Rotate(Bone.Tail, -35f * k, 0, 0);
    };

    /// <summary>What a pet does for each of the people's actions, so dialogues and states can drive pets too.</summary>
    public static PoseFunction Action(PetShape s, Actions action) => action switch
    {
        Actions.Sleeping or Actions.BabySleeping or Actions.BabyLieIdle or Actions.BabyLieIdle2 or Actions.BabyLieIdle3 => Sleep(s),
        Actions.Sitting or Actions.SittingOneLeg or Actions.sitTalking or Actions.SittingTalking or Actions.Typing or Actions.Driving
            or Actions.BabySitIdle or Actions.BabySitIdle2 => Sit(s),
        Actions.Happy or Actions.BabyHappy or Actions.BabyClap or Actions.BabySitLaugh => Happy(s),
        Actions.Dizzy => Dizzy(s),
        Actions.Shout or Actions.Arguing or Actions.StandArguing => Bark(s),
        Actions.Cry or Actions.Crying or Actions.BabyCry or Actions.BabySad => Sad(s),
        Actions.KidsMilk or Actions.BabyMilk or Actions.PickUp or Actions.MakingItem or Actions.OpeningFileCabinet
            or Actions.UsingFaxMachine or Actions.Carrying or Actions.HoldingOneHand => Eat(s),
        Actions.Thinking or Actions.Thinking_2 => Think(s),
        Actions.Yawning => Stretch(s),
        Actions.talking or Actions.TalkStanding or Actions.StandingTalking_2 => Sit(s, headTilt: 10f, tailSway: 25f),
        _ => Idle(s),
    };
}
