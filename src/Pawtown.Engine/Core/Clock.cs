namespace Pawtown.Engine;

/// <summary>The runtime's clocks. Game time is scaled, real time is not; both start at 0.</summary>
public sealed class Clock
{
    public const float FixedDelta = 0.02f;
    public const float MaximumDelta = 1f / 3f;

    public long FrameCount { get; internal set; }
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public long FixedSteps { get; internal set; }
    public double FixedTime => FixedSteps * (double)FixedDelta;
    public bool InFixedStep { get; internal set; }

    float _timeScale = 1f;
    float? _pendingScale;

    /// <summary>Global speed of game time; a change applies from the next frame, negative values are ignored.</summary>
    public float TimeScale
    {
        get => _pendingScale ?? _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) return;
            _pendingScale = value;
        }
    }

    public float AppliedTimeScale => _timeScale;

    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float delta)
    {
        if (_pendingScale is { } s) { _timeScale = s; _pendingScale = null; }
        if (!float.IsFinite(delta) || delta < 0f) delta = 0f;
        float unscaled = MathF.Min(delta, MaximumDelta);
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        RealTime += unscaled;
        GameTime += DeltaTime;
    }
}
