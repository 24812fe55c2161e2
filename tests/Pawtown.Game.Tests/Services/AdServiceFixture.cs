using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Services;

/// <summary>
/// The ad service object as the front end builds it, on a runtime with a chosen reachability and
/// a fake ping (nothing leaves the machine), in a scene called "MainMenu".
/// </summary>
sealed class AdServiceFixture
{
    public EngineRuntime Rt = null!;
    public FixedReachability Net = null!;
    public FakePingService Ping = null!;
    public AdsManager Ads = null!;
    public AdsCaller Caller = null!;
    public CheckInternetConnectivity Check = null!;
    public AdsInitilizer Starter = null!;
    public string? DataDir;

    public AdNetwork Network => AdNetwork.Current;

    public static AdServiceFixture Open(NetworkReachability reach = NetworkReachability.ReachableViaLocalAreaNetwork, string? dataDir = null)
    {
        var f = new AdServiceFixture { Net = new FixedReachability(reach), DataDir = dataDir };
        f.Rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = f.Net, DataDirectory = dataDir });
        f.Ping = new FakePingService();
        NetworkSettings.Current.PingService = f.Ping;
        f.Rt.Scenes.Register("MainMenu", _ => f.Build());
        f.Rt.Scenes.LoadNow("MainMenu");
        f.Rt.Step(0.02f);
        return f;
    }

    void Build()
    {
        var go = new GameObject("AdsManager");
        Check = go.AddComponent<CheckInternetConnectivity>();
        go.AddComponent<AdsWrapper>();
        go.AddComponent<WatchRewardedVideoAd>();
        Starter = go.AddComponent<AdsInitilizer>();
        Caller = go.AddComponent<AdsCaller>();
        Caller.isSplash = true;
        Ads = go.AddComponent<AdsManager>();
        Ads.adCaller = Caller;
    }

    /// <summary>Steps 50 ms frames of real time until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 10f)
    {
        for (float t = 0; t < seconds; t += 0.05f)
        {
            if (condition()) return;
            Rt.Step(0.05f);
        }
        Assert.Fail("Condition not met within " + seconds + " s");
    }

    public void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) Rt.Step(0.05f);
    }

    /// <summary>The ad networks started and every format loaded.</summary>
    public void StartAds()
    {
        Starter.CallAdsNow();
        RunUntil(() => AdsWrapper.instance!.isInitialized && Network.Interstitial.State == FullScreenAdState.Loaded
            && Network.RewardedVideo.State == FullScreenAdState.Loaded);
    }
}
