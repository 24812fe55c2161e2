using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>How the thing a pet works at answers while the bar fills.</summary>
public enum AnswerKind
{
    /// <summary>Sinks away with the bar: the food in a bowl, a pile of papers.</summary>
    Empties = 0,
    /// <summary>Wobbles with each tap and settles: a cushion being scratched, a door being pushed.</summary>
    Shakes = 1,
    /// <summary>Goes into the pet's mouth once the bar is full and is carried from then on: the paper, a parcel.</summary>
    ComesAlong = 2,
}

/// <summary>
/// The other side of a tap task or tap meter: while <see cref="Begin"/> has it running, the
/// thing on <see cref="Target"/> follows the fill of <see cref="Source"/> the way its
/// <see cref="Kind"/> says; <see cref="End"/> leaves it in its finished state.
/// </summary>
public class TaskAnswer : Behaviour
{
    public Transform? Target;
    public Slider? Source;
    public AnswerKind Kind = AnswerKind.Empties;

    /// <summary>Who carries the thing for <see cref="AnswerKind.ComesAlong"/>.</summary>
    public Transform? Carrier;

    /// <summary>Where on the carrier it is held when the carrier's head has no mouth, in the carrier's space (in front of the face).</summary>
    public Vector3 CarryOffset = new(0f, 0.3f, 0.42f);

    /// <summary>The child of a character's head bone a carried thing is held at.</summary>
    public const string MouthName = "Mouth";

    bool running;
    bool finished;
    Vector3 restScale = Vector3.One;
    Quaternion restRotation = Quaternion.Identity;
    float lastFill;
    float wobble;

    public bool Running => running;

    public bool Finished => finished;

    public void Begin()
    {
        if (!Target.IsAlive())
        {
            Debug.LogError("No Target For TaskAnswer", this);
            return;
        }
        running = true;
        finished = false;
        restScale = Target.LocalScale;
        restRotation = Target.LocalRotation;
        lastFill = Fill();
        wobble = 0f;
    }

    public void End()
    {
        if (!running || !Target.IsAlive()) return;
        running = false;
        finished = true;
        switch (Kind)
        {
            case AnswerKind.Empties:
                Target.GameObject.SetActive(false);
                break;
            case AnswerKind.Shakes:
                Target.LocalRotation = restRotation;
                break;
            case AnswerKind.ComesAlong:
                if (Carrier.IsAlive()) Carry(Carrier);
                break;
        }
    }

    /// <summary>
    /// Held in the mouth, moving with the head: a thing lies across the jaws as it was built
    /// (a paper or a stick crosswise), a character hangs crosswise by the scruff of its neck.
    /// </summary>
    void Carry(Transform carrier)
    {
        Transform? mouth = carrier.GetComponent<CharacterRig>()?.GetBone(Bone.Head)?.Find(MouthName);
        if (mouth is null)
        {
            Target!.SetParent(carrier, false);
            Target.LocalPosition = CarryOffset;
            Target.LocalRotation = Quaternion.Identity;
            return;
        }
        Target!.SetParent(mouth, false);
        Target.LocalPosition = Vector3.Zero;
        Target.LocalRotation = Quaternion.Identity;
        if (Target.GetComponent<CharacterRig>()?.GetBone(Bone.Head) is { } scruff)
        {
            Target.LocalRotation = Quat.Euler(0f, 90f, 0f);
            // Its own steps must not walk it out of the jaws.
            if (Target.GetComponent<Animator>() is { } legs) legs.ApplyRootMotion = false;
            Target.Position += mouth.Position - scruff.Position;
        }
    }

    float Fill() => Source.IsAlive() ? Mathx.Clamp01(Source.NormalizedValue) : 0f;

    public override void Update()
    {
        if (!running || !Target.IsAlive()) return;
        float fill = Fill();
        float step = MathF.Max(0f, fill - lastFill);
        lastFill = fill;
        switch (Kind)
        {
            case AnswerKind.Empties:
                // Never quite flat until done, so the last bite is still there to take.
                float left = MathF.Max(0.08f, 1f - fill);
                Target.LocalScale = new Vector3(restScale.X * (0.6f + 0.4f * left), restScale.Y * left, restScale.Z * (0.6f + 0.4f * left));
                break;
            case AnswerKind.Shakes:
            case AnswerKind.ComesAlong:
                // Each gain of the bar kicks it; the kick dies away in about half a second.
                wobble = MathF.Min(1f, wobble + step * 6f);
                wobble = Mathx.MoveTowards(wobble, 0f, 2f * Time.DeltaTime);
                float angle = 9f * wobble * MathF.Sin(Time.TimeSinceStart * 30f);
                Target.LocalRotation = restRotation * Quat.Euler(angle * 0.4f, 0f, angle);
                break;
        }
    }
}
