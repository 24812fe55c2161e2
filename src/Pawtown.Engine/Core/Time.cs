/*
 * Passes each read to the current runtime's clock and stores nothing itself, so the values change
 * with the runtime that is current. TimeScale is the one property that writes back.
 */
namespace Pawtown.Engine;

/// <summary>The current runtime's clocks. Inside physics steps <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    static Clock C => EngineRuntime.Current.Clock;

    public static float DeltaTime => C.InFixedStep ? Clock.FixedDelta : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDelta;
    /// <summary>
    /// From 16384 seconds on, neighbouring floats lie about 2 ms apart; the double keeps finer
    /// steps.
    /// </summary>
    public static float TimeSinceStart => (float)C.GameTime;
    public static double TimeSinceStartDouble => C.GameTime;
    public static float RealTimeSinceStart => (float)C.RealTime;
    public static float UnscaledTime => (float)C.RealTime;
    public static float FixedTime => (float)C.FixedTime;
    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
