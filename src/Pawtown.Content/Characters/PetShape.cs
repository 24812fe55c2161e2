namespace Pawtown.Content.Characters;

/// <summary>
/// Proportions of a four-legged pet, metres. The body is a capsule lying along Z whose centre
/// stands at <see cref="BodyHeight"/>; legs hang from the hips at <see cref="LegLength"/>.
/// </summary>
public sealed record PetShape(
    float LegLength,
    float BodyRadius,
    float BodyLength,
    float HeadRadius,
    float TailLength,
    float LegRadius,
    bool FloppyEars)
{
    public static readonly PetShape Cat = new(0.17f, 0.085f, 0.42f, 0.085f, 0.30f, 0.026f, false);
    public static readonly PetShape Dog = new(0.26f, 0.12f, 0.56f, 0.11f, 0.24f, 0.036f, true);
    public static readonly PetShape Mouse = new(0.035f, 0.032f, 0.11f, 0.028f, 0.13f, 0.007f, false);

    public float BodyHeight => LegLength + BodyRadius * 0.8f;

    /// <summary>How far in front of and behind the body centre the hips sit.</summary>
    public float HipOffset => BodyLength * 0.32f;

    /// <summary>Hips sit a little inside the body's underside.</summary>
    public float HipDrop => BodyHeight - LegLength;
}
