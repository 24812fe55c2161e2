/*
 * Enabling the component starts a routine that polls once a frame until the ads manager and an
 * initialized ads wrapper are living, then requests or destroys the banner as OnActive says. The
 * view sits in a static field, so panels share one banner and the latest request replaces the one
 * before. Disabling destroys the current banner when OnDeactive is Hide.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The large banner of a panel: asked for when the panel opens, once the ads are up, and dropped when it closes.</summary>
public class NativeBanner : Behaviour
{
    public AdPosition adPosition = AdPosition.Center;
    public BigBanner OnActive = BigBanner.Show;
    public BigBanner OnDeactive = BigBanner.Hide;

    public static BannerView? BigBannerView;

    public override void OnEnable() => StartRoutine(WaitForAds());

    IEnumerator<Wait> WaitForAds()
    {
        while (!checkMe()) yield return Wait.Frame;
        if (OnActive == BigBanner.Show) RequestBigBanner();
        else DestroyBigBanner();
    }

    /// <summary>
    /// The living test on the wrapper comes first, so isInitialized is read only from a wrapper
    /// that is there.
    /// </summary>
    public bool checkMe() =>
        Singleton.IsLiving(AdsManager.instance) && Singleton.IsLiving(AdsWrapper.instance) && AdsWrapper.instance!.isInitialized;

    void RequestBigBanner()
    {
        if (!Singleton.IsLiving(AdsWrapper.instance) || !AdsWrapper.instance!.isInitialized)
        {
            Debug.Log("not initilized ");
            return;
        }
        try
        {
            // One large banner at a time: a panel opened again replaces its old one.
            DestroyBigBanner();
            BannerView view = AdNetwork.Current.CreateBannerView(AdsManager.instance!.BigBannerUnit, AdSize.MediumRectangle, adPosition);
            view.Loaded += () => Debug.Log("Big banner loaded");
            view.LoadFailed += error => Debug.Log("Big banner failed to load " + error);
            view.Opened += () => Debug.Log("Big banner opened");
            view.Closed += () => Debug.Log("Big banner closed");
            // Stored before Load, so DestroyBigBanner can already reach the view while it is
            // loading.
            BigBannerView = view;
            view.Load();
        }
        catch (Exception e)
        {
            Debug.Log("Exception in requestion banner with msseage " + e.Message);
        }
    }

    public override void OnDisable()
    {
        if (OnDeactive == BigBanner.Hide) DestroyBigBanner();
    }

    static void DestroyBigBanner()
    {
        // With no banner this does nothing; clearing the field keeps a second call from destroying
        // the same view twice.
        BigBannerView?.Destroy();
        BigBannerView = null;
    }
}
