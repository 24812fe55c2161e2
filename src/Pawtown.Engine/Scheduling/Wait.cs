namespace Pawtown.Engine;

/// <summary>
/// What a waiting routine yields: a small value naming the clock it counts. <c>default</c> waits one frame.
/// </summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly double Seconds;
    public readonly Func<bool>? Condition;
    public readonly Routine? Nested;
    public readonly AsyncOperation? Operation;

    Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, Routine? nested = null, AsyncOperation? op = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Nested = nested;
        Operation = op;
    }

    public static Wait Frame => default;

    /// <summary>Scaled game seconds; held while the time scale is 0. A wait of 0 resumes next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Unscaled real seconds; runs on at time scale 0.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.Until, condition: () => !condition());

    public static Wait For(Routine? routine) => routine is null ? default : new(WaitKind.Routine, nested: routine);

    public static Wait For(AsyncOperation op) => new(WaitKind.Operation, op: op);

    public static Wait FixedStep => new(WaitKind.FixedStep);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);
}
