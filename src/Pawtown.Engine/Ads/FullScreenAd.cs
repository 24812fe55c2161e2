namespace Pawtown.Engine;

/// <summary>The state of one full-screen format (interstitial, rewarded, rewarded interstitial).</summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(FullScreenAdKind kind) => Kind = kind;

    public FullScreenAdKind Kind { get; }
    public FullScreenAdState State { get; internal set; }

    /// <summary>The creative while loaded or showing.</summary>
    public HouseAd? Ad { get; internal set; }

    public bool IsRewarded => Kind != FullScreenAdKind.Interstitial;

    /// <summary>Real seconds on screen so far.</summary>
    public float ShownSeconds => State == FullScreenAdState.Showing ? (float)(Clock.RealTime - ShownAt + 1e-6) : 0f;

    /// <summary>A rewarded ad played to the end; the reward has been reported.</summary>
    public bool RewardEarned { get; internal set; }

    public string LastError { get; internal set; } = "";

    internal double LoadDoneAt;
    internal double ShownAt;
    internal Clock Clock = null!;
    internal string UnitId = "";
    internal Action<AdReward>? OnReward;
    internal Action<string>? OnFailed;
}
