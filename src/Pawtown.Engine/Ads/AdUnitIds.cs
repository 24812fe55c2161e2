namespace Pawtown.Engine;

/// <summary>
/// The ad unit of each placement. Opaque to the game; kept as settings rather than code so a
/// build can swap them. An empty id never fills.
/// </summary>
public sealed class AdUnitIds
{
    public string Banner { get; set; } = "house-banner";
    public string BigBanner { get; set; } = "house-big-banner";
    public string FailoverBanner { get; set; } = "house-banner-failover";
    public string Interstitial { get; set; } = "house-interstitial";
    public string RewardedInterstitial { get; set; } = "house-rewarded-interstitial";
    public string Rewarded { get; set; } = "house-rewarded";
}
