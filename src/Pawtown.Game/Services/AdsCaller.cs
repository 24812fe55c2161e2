using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Routes interstitial requests through the reachability ping; on a screen that is not the
/// splash, being shown asks for a break too, unless the ad service skips the first one.
/// </summary>
public class AdsCaller : Behaviour
{
    public Adspref AdsType = Adspref.JustStatic;
    public bool isSplash = false;

    public override void OnEnable()
    {
        if (isSplash) return;
        if (Singleton.IsLiving(AdsManager.instance) && AdsManager.instance!.wantToSkipFirstAd) return;
        if (Application.InternetReachability == NetworkReachability.NotReachable) return;
        Ping();
    }

    public void CallingAdsThroughAssignIds(Adspref adspref, bool tempOneToOne)
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable) return;
        Ping();
    }

    void Ping()
    {
        CheckInternetConnectivity? check = CheckInternetConnectivity._instance;
        if (!Singleton.IsLiving(check)) throw new InvalidOperationException("No CheckInternetConnectivity for the ad break");
        check!.CheckInternetConnection(InternetResponce);
    }

    public void InternetResponce(bool resp, Ping p)
    {
        if (resp) AdmobAd();
        else CallStaticAd();
    }

    public void CallingToAds() => AdmobAd();

    /// <summary>The slow-ping path: the same break, without the catch.</summary>
    public void CallStaticAd()
    {
        AdsWrapper w = Wrapper();
        if (MayShow() && w.IsInterstitialAdReady()) w.ShowInterstitial();
    }

    public void AdmobAd()
    {
        try
        {
            AdsWrapper w = Wrapper();
            if (MayShow() && w.IsInterstitialAdReady()) w.ShowInterstitial();
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    // Asked when the ping answers, not when the break was asked for: by then a cutscene or a talk may have begun.
    static bool MayShow()
    {
        if (AdRules.WhyNoBreak() is not { } why) return true;
        Debug.Log("No ad break: " + why);
        return false;
    }

    static AdsWrapper Wrapper() => Singleton.IsLiving(AdsWrapper.instance)
        ? AdsWrapper.instance!
        : throw new InvalidOperationException("The ad service has no AdsWrapper");
}
