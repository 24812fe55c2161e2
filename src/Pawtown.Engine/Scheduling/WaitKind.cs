namespace Pawtown.Engine;

public enum WaitKind : byte
{
    /// <summary>Resume on the next frame (also at time scale 0).</summary>
    NextFrame,
    /// <summary>Seconds of scaled game time.</summary>
    GameSeconds,
    /// <summary>Seconds of unscaled real time.</summary>
    RealSeconds,
    /// <summary>Until a condition holds, tested once per frame from the next frame on.</summary>
    Until,
    /// <summary>Until another routine has finished.</summary>
    Routine,
    /// <summary>Until an asynchronous operation (a scene load) is done.</summary>
    Operation,
    /// <summary>After the next physics step.</summary>
    FixedStep,
    /// <summary>At the end of the frame, after drawing.</summary>
    EndOfFrame,
}
