using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The ad and analytics service, kept across scene loads: interstitial requests go through the
/// ad caller's reachability ping, the banner is shown and hidden here, and level progress and
/// custom events go to analytics.
/// </summary>
[ExecutionOrder(-950)]
public class AdsManager : Behaviour
{
    public static AdsManager? instance;

    public bool IsForFamily = false;
    public AdsCaller? adCaller;

    // Ad units: empty means the unit the ad network's settings give for that placement.
    public string admobAppID = "";
    public string admobBanner = "";
    public string admobBigBanner = "";
    public string admobFailoverBanner = "";
    public string admobInterstial = "";
    public string admobRewardedInterstial = "";
    public string admobRewarded = "";

    public AdPosition adsPosition = AdPosition.Bottom;
    public BannerType bannerType = BannerType.Simple_Banner;
    public ShowBannerEnum showBanner = ShowBannerEnum.showBanner;
    public bool wantToSkipFirstAd = false;

    public override void Awake()
    {
        // The last one created takes over: each front-end screen may bring its own.
        instance = this;
        try
        {
            Screen.SleepTimeout = SleepTimeout.NeverSleep;
            if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
        EnsureParts();
        // Our house ads fit the pet being played, and every other one is a useful tip.
        HouseAdPicker.Attach();
    }

    /// <summary>
    /// A screen may bring a bare ad service: it still gets the ping, our side of the network and a
    /// caller, a quiet one, so being created never asks for a break by itself.
    /// </summary>
    void EnsureParts()
    {
        if (!Singleton.IsLiving(CheckInternetConnectivity._instance) && GetComponent<CheckInternetConnectivity>() is null)
            GameObject.AddComponent<CheckInternetConnectivity>();
        if (!Singleton.IsLiving(AdsWrapper.instance) && GetComponent<AdsWrapper>() is null) GameObject.AddComponent<AdsWrapper>();
        if (adCaller.IsAlive()) return;
        adCaller = GetComponent<AdsCaller>();
        if (adCaller is not null) return;
        var holder = new GameObject("AdsCaller", Transform);
        holder.SetActive(false);
        adCaller = holder.AddComponent<AdsCaller>();
        adCaller.isSplash = true;
        holder.SetActive(true);
    }

    /// <summary>Called at the network's start-up: our settings, where set, replace its units.</summary>
    internal void ApplyUnits(AdNetwork network)
    {
        AdUnitIds units = network.Units;
        if (admobBanner.Length > 0) units.Banner = admobBanner;
        if (admobBigBanner.Length > 0) units.BigBanner = admobBigBanner;
        if (admobFailoverBanner.Length > 0) units.FailoverBanner = admobFailoverBanner;
        if (admobInterstial.Length > 0) units.Interstitial = admobInterstial;
        if (admobRewardedInterstial.Length > 0) units.RewardedInterstitial = admobRewardedInterstial;
        if (admobRewarded.Length > 0) units.Rewarded = admobRewarded;
        network.ForFamily = IsForFamily;
    }

    internal string BigBannerUnit => admobBigBanner.Length > 0 ? admobBigBanner : AdNetwork.Current.Units.BigBanner;

    /// <summary>Neither argument changes what happens. Without an ad caller this fails, so the caller logs its line.</summary>
    public void CallInterstitialAd(int adspref, bool oneToOne)
    {
        if (!adCaller.IsAlive()) throw new InvalidOperationException("The ad service has no AdsCaller");
        adCaller.CallingAdsThroughAssignIds((Adspref)adspref, false);
    }

    static AdsWrapper Wrapper => Singleton.IsLiving(AdsWrapper.instance)
        ? AdsWrapper.instance!
        : throw new InvalidOperationException("The ad service has no AdsWrapper");

    public void ShowMyBanner() => Wrapper.RequestBanner(adsPosition);

    public void ShowBanner()
    {
        AdsWrapper w = Wrapper;
        if (w.BannerView is null) w.RequestBanner(adsPosition);
        else if (showBanner == ShowBannerEnum.showBanner) w.ShowBanner();
        else w.DestroyBanner();
    }

    public void HideBanner()
    {
        AdsWrapper w = Wrapper;
        if (w.BannerView is null) return;
        if (showBanner == ShowBannerEnum.showBanner) w.HideBanner();
        else w.DestroyBanner();
    }

    public void DestoryBanner()
    {
        AdsWrapper w = Wrapper;
        if (w.BannerView is not null) w.DestroyBanner();
    }

    public void RequestBanner()
    {
        if (showBanner != ShowBannerEnum.showBanner) return;
        AdsWrapper w = Wrapper;
        if (w.BannerView is null) w.RequestBanner(adsPosition);
        else w.ShowBanner();
    }

    public void ShowRewardedInterstitial() => Wrapper.ShowRewardedInterstitial();

    public void SendAnalytics(string eventName, string callingFrom, string anyValue) =>
        Analytics.CustomEvent(eventName, [new KeyValuePair<string, object?>(callingFrom, anyValue)]);

    public void SendAnalytics(string eventName) => Analytics.CustomEvent(eventName);

    public void LevelStart(string LevelName, string LevelNum) =>
        AnalyticsSdk.Current.DesignEvent(LevelName + ":" + LevelNum + ":Started");

    public void LevelComplete(string LevelName, float timeInLevel, string LevelNum) =>
        AnalyticsSdk.Current.DesignEvent(LevelName + ":" + LevelNum + ":Completed");

    public void LevelFail(string LevelName, string FailReason, string LevelNum) =>
        AnalyticsSdk.Current.DesignEvent(LevelName + ":" + LevelNum + ":Failed:" + FailReason);
}
