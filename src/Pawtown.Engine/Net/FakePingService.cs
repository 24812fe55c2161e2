using System.Net;

namespace Pawtown.Engine;

/// <summary>
/// Answers every echo request with a chosen time after a chosen number of real seconds of the
/// engine clock, or never; remembers where it was asked to send. Sends nothing.
/// </summary>
public sealed class FakePingService : IPingService
{
    public int ReplyMs { get; set; } = 20;

    public float AnswerAfterSeconds { get; set; } = 0.1f;

    /// <summary>False: requests never finish (an unreachable host or a lost reply).</summary>
    public bool Answers { get; set; } = true;

    public List<IPAddress> Targets { get; } = new();

    public IPingOperation Start(IPAddress address)
    {
        Targets.Add(address);
        Clock clock = EngineRuntime.Current.Clock;
        return new Operation(clock, clock.RealTime + AnswerAfterSeconds, Answers ? ReplyMs : null);
    }

    sealed class Operation(Clock clock, double due, int? replyMs) : IPingOperation
    {
        bool _cancelled;

        public bool IsDone => _cancelled || (replyMs is not null && clock.RealTime >= due - 1e-6);

        public int TimeMs => !_cancelled && IsDone && replyMs is { } ms ? ms : -1;

        public void Cancel() => _cancelled = true;
    }
}
