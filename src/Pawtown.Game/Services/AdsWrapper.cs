using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Our side of the ad network: start-up, the one banner strip, and the full-screen formats, with
/// the ad units taken from the ad service's settings. It lives on the ad service's object.
/// </summary>
public class AdsWrapper : Behaviour
{
    public static AdsWrapper? instance;

    bool m_Initialized;

    public bool isInitialized => m_Initialized;

    static AdNetwork Network => AdNetwork.Current;

    public override void Awake()
    {
        if (!Singleton.IsLiving(instance)) instance = this;
    }

    /// <summary>The banner strip, if one has been requested and not destroyed.</summary>
    public BannerView? BannerView => Network.Banner;

    public void InitializeAds()
    {
        AdsManager? ads = AdsManager.instance;
        if (Singleton.IsLiving(ads)) ads!.ApplyUnits(Network);
        Network.Initialise(OnInitialized);
    }

    void OnInitialized()
    {
        try
        {
            // The strip's refresh runs inside the network; which screens show a banner is theirs to
            // ask through the ad service, so none covers the gameplay controls unasked.
            Network.RequestInterstitial();
            Network.RequestRewardedVideo();
            Network.RequestRewardedInterstitial();
            m_Initialized = true;
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    /// <summary>A fresh strip; the network keeps the count of failures in a row and tries the fail-over unit once.</summary>
    public void RequestBanner(AdPosition position) => Network.RequestBanner(position);

    public void ShowBanner() => Network.ShowBanner();

    public void HideBanner() => Network.HideBanner();

    public void DestroyBanner() => Network.DestroyBanner();

    /// <summary>False before start-up ends; asking also orders the next one when none is loading.</summary>
    public bool IsInterstitialAdReady() => Network.IsInterstitialLoaded();

    public void ShowInterstitial() => Network.ShowInterstitial();

    public bool IsRewardedVideoReady() => Network.IsRewardedVideoLoaded();

    /// <summary>A full watch tells the asking button "VideoWatches"; closing early tells it "RewardedVideoFailed".</summary>
    public void ShowRewardedVideo()
    {
        Network.ShowRewardedVideo(
            _ => WatchRewardedVideoAd.Send(WatchRewardedVideoAd.callBackObject, "VideoWatches"),
            reason =>
            {
                Debug.Log(reason);
                WatchRewardedVideoAd.Send(WatchRewardedVideoAd.callBackObject, "RewardedVideoFailed");
            });
    }

    public void ShowRewardedInterstitial()
    {
        if (Network.IsRewardedInterstitialLoaded()) Network.ShowRewardedInterstitial();
    }
}
