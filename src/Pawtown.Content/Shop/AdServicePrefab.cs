using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The ad and analytics service the splash brings and every later screen keeps: the ping, our side
/// of the ad network, the rewarded-video service, the quiet caller for breaks, analytics start-up,
/// and the network start that waits for the device to be online.
/// </summary>
public static class AdServicePrefab
{
    public static AdsManager Build()
    {
        if (Singleton.IsLiving(AdsManager.instance) && AdsManager.instance!.GetComponent<AdsInitilizer>() is not null) return AdsManager.instance;
        var go = new GameObject("AdsManager");
        go.AddComponent<CheckInternetConnectivity>();
        go.AddComponent<AdsWrapper>();
        go.AddComponent<WatchRewardedVideoAd>();
        go.AddComponent<AnalyticsStarter>();
        AdsInitilizer starter = go.AddComponent<AdsInitilizer>();
        // The splash itself shows no break when it appears.
        go.SetActive(false);
        AdsCaller caller = go.AddComponent<AdsCaller>();
        caller.isSplash = true;
        AdsManager ads = go.AddComponent<AdsManager>();
        ads.adCaller = caller;
        go.SetActive(true);
        // Designers start the networks from the first screen; on a phone the consent screen would.
        starter.CallAdsNow();
        return ads;
    }
}
