namespace Pawtown.Engine;

/// <summary>The game's one seeded random source.</summary>
public static class Rng
{
    static Random R => EngineRuntime.Current.Random;

    /// <summary>Uniform over min .. max-1; max itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);

    /// <summary>Uniform between the bounds, both ends included.</summary>
    public static float Range(float min, float maxInclusive)
    {
        if (maxInclusive < min) (min, maxInclusive) = (maxInclusive, min);
        // 2^24 + 1 equally likely steps, so both ends can come up.
        int k = R.Next(0, (1 << 24) + 1);
        return min + (maxInclusive - min) * (k / (float)(1 << 24));
    }

    /// <summary>Between 0 and 1, both included.</summary>
    public static float Value => Range(0f, 1f);

    public static void Reseed(int seed) => EngineRuntime.Current.Random = new Random(seed);
}
