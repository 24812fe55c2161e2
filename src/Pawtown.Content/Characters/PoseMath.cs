namespace Pawtown.Content.Characters;

/// <summary>Small helpers the pose functions share.</summary>
internal static class PoseMath
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>Sine of a phase (0..1 is one turn) times <paramref name="cycles"/>, shifted by a fraction of a turn.</summary>
    public static float Wave(float phase, float cycles = 1f, float shift = 0f) => MathF.Sin((phase * cycles + shift) * Tau);

    public static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
