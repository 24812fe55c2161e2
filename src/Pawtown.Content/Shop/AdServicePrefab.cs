using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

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
        BuildOfflineNotice();
        return ads;
    }

    /// <summary>
    /// The no-internet panel holder, kept across scenes: a small note in the corner of every screen
    /// while the computer is offline. The game plays on; only the ads are off.
    /// </summary>
    static void BuildOfflineNotice()
    {
        if (Singleton.IsLiving(InternetChecker.instance)) return;
        Canvas canvas = Ui.CreateCanvas("Offline Notice", 850);
        InternetChecker checker = canvas.GameObject.AddComponent<InternetChecker>();
        Image pill = Panel("NoInternetPanel", canvas.Transform, new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(520, 52), new Color(0.16f, 0.13f, 0.22f, 0.88f), HudArt.Pill, new Vector2(0f, 0f));
        pill.RaycastTarget = false;
        Text text = Label("Text", pill.Transform, "Offline: ads are off. Your progress is saved on this computer.", 19, Palette.White);
        text.RaycastTarget = false;
        pill.GameObject.SetActive(false);
        checker.internetPanel = pill.GameObject;
    }
}
