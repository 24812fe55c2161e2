namespace Pawtown.Engine;

/// <summary>Timings of the house-ad network and the switch that turns every ad off.</summary>
public sealed class AdSettings
{
    /// <summary>Off: nothing is shown and every request reports "not loaded".</summary>
    public bool AdsEnabled { get; set; } = true;

    /// <summary>Real seconds from Initialise to its completion callback.</summary>
    public float InitialiseSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds a request takes to fill (or fail).</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>An interstitial's close button appears after this many real seconds.</summary>
    public float InterstitialCloseAfterSeconds { get; set; } = 3f;

    /// <summary>Length of the rewarded countdown; closing before the end forfeits the reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    public AdReward Reward { get; set; } = new("coins", 1);

    /// <summary>
    /// Real seconds that must pass between the start of one interstitial and the next: at most one
    /// break per three minutes of play. A request inside the gap is refused.
    /// </summary>
    public float InterstitialGapSeconds { get; set; } = 180f;

    /// <summary>A banner on screen swaps to the next creative after this many real seconds; 0 keeps it.</summary>
    public float BannerRefreshSeconds { get; set; } = 30f;
}
