using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Starts the ad networks once the device is online, trying again every 31 seconds until it is.</summary>
public class AdsInitilizer : Behaviour
{
    public override void Start()
    {
        // Elsewhere a designer-wired event asks, after the consent screen.
        if (Application.Platform == RuntimePlatform.IPhone) StartRoutine(CallAds());
    }

    public void CallAdsNow() => StartRoutine(CallAds());

    public IEnumerator<Wait> CallAds()
    {
        yield return Wait.ForRealSeconds(1f);
        if (Application.InternetReachability != NetworkReachability.NotReachable)
        {
            InitlizeAdNetworks();
            yield break;
        }
        yield return Wait.ForRealSeconds(30f);
        StartRoutine(CallAds());
    }

    public void InitlizeAdNetworks()
    {
        if (Singleton.IsLiving(AdsWrapper.instance)) AdsWrapper.instance!.InitializeAds();
        else Debug.LogWarning("No AdsWrapper To Initialise", this);
    }
}
