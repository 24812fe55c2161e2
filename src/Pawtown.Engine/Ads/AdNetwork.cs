namespace Pawtown.Engine;

/// <summary>
/// Our house-ad network: the same operations a phone ad SDK offers (initialise, banners,
/// interstitial, rewarded video, rewarded interstitial), filled with promotions for Pawtown's own
/// content and drawn by our UI. Nothing is fetched: a fill is a timer on the real clock, so ads
/// behave the same while the game is paused at time scale 0. Every callback runs on the main
/// thread in the late-update slot of a later frame, never inside the call that asked for it.
/// </summary>
public sealed class AdNetwork : EngineSystem
{
    /// <summary>Preference key holding the count of banner loads that failed in a row.</summary>
    public const string BannerFailKey = "Banner";

    readonly List<BannerView> _banners = new();
    readonly List<BannerView> _bannerSpare = new();
    readonly List<Action> _initCallbacks = new();
    readonly FullScreenAd[] _slots;
    double? _initDoneAt;
    int _creativeCursor;
    bool _warnedEarly;
    AdOverlay? _overlay;

    public AdNetwork()
    {
        Interstitial = new FullScreenAd(FullScreenAdKind.Interstitial);
        RewardedVideo = new FullScreenAd(FullScreenAdKind.RewardedVideo);
        RewardedInterstitial = new FullScreenAd(FullScreenAdKind.RewardedInterstitial);
        _slots = [Interstitial, RewardedVideo, RewardedInterstitial];
        OverlayArt.PaintAhead();
    }

    public static AdNetwork Current => EngineRuntime.Current.GetSystem<AdNetwork>();

    // Runs after the UI's own late work, so a view built this frame sees the state of this frame.
    public override int Order => 100;

    public const string SettingsFileName = "ad-settings.json";

    AdSettings? _settings;

    /// <summary>Timings and the ads-off switch; the switch is read from <see cref="SettingsFileName"/> on first use.</summary>
    public AdSettings Settings => _settings ??= LoadSettings();

    AdSettings LoadSettings()
    {
        var s = new AdSettings();
        if (ServiceSettingsFile.Read(Runtime, SettingsFileName)?["adsEnabled"] is { } node && node.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False)
            s.AdsEnabled = node.GetValue<bool>();
        if (ServiceSettingsFile.Read(Runtime, SettingsFileName)?["interstitialGapSeconds"] is { } gap && gap.GetValueKind() == System.Text.Json.JsonValueKind.Number
            && gap.GetValue<double>() is >= 0 and <= 86400 and var seconds)
            s.InterstitialGapSeconds = (float)seconds;
        return s;
    }

    public AdUnitIds Units { get; set; } = new();

    /// <summary>
    /// The game's choice of creative for a full-screen ad (true) or a banner (false), asked the
    /// moment it goes on screen so it fits what the player is doing; null (or no answer) takes the
    /// next of <see cref="HouseAds.All"/>.
    /// </summary>
    public Func<bool, HouseAd?>? CreativeSource { get; set; }

    HouseAd NextCreative(bool fullScreen)
    {
        if (CreativeSource is { } source)
        {
            try
            {
                if (source(fullScreen) is { } chosen) return chosen;
            }
            catch (Exception e) { Runtime.Log.Exception(e, null, "house ad choice"); }
        }
        return HouseAds.Next(ref _creativeCursor);
    }

    /// <summary>Requests are marked for a family audience; every house ad already is.</summary>
    public bool ForFamily { get; set; }

    public bool IsInitialised { get; private set; }

    public bool IsInitialising => _initDoneAt is not null;

    public FullScreenAd Interstitial { get; }
    public FullScreenAd RewardedVideo { get; }
    public FullScreenAd RewardedInterstitial { get; }

    /// <summary>The full-screen ad on screen, if any (at most one at a time).</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>The banner strip managed by <see cref="RequestBanner"/>: at most one at a time.</summary>
    public BannerView? Banner { get; private set; }

    /// <summary>Every live banner view, the strip and any large ones.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    internal List<BannerView> BannerList => _banners;

    public event Action? BannerLoaded;
    public event Action<string>? BannerFailedToLoad;
    public event Action<FullScreenAdKind>? AdLoaded;
    public event Action<FullScreenAdKind, string>? AdFailedToLoad;
    public event Action<FullScreenAdKind>? AdOpened;
    public event Action<FullScreenAdKind>? AdClosed;

    /// <summary>The player's switch: everything on screen goes at once, and the choice is kept for the next run.</summary>
    public void SetAdsEnabled(bool enabled)
    {
        if (Settings.AdsEnabled == enabled) return;
        Settings.AdsEnabled = enabled;
        // Other settings in the file (the gap between breaks) stay as they are.
        System.Text.Json.Nodes.JsonObject file = ServiceSettingsFile.Read(Runtime, SettingsFileName) ?? new System.Text.Json.Nodes.JsonObject();
        file["adsEnabled"] = enabled;
        ServiceSettingsFile.Write(Runtime, SettingsFileName, file);
        if (enabled) return;
        if (Showing is { } s) EndShow(s, "Ads were turned off");
        foreach (FullScreenAd slot in _slots)
        {
            slot.State = FullScreenAdState.Empty;
            slot.Ad = null;
        }
    }

    // ---- start-up ----

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready (a later frame).</summary>
    public void Initialise(Action? onComplete = null)
    {
        if (onComplete is not null) _initCallbacks.Add(onComplete);
        if (IsInitialised || _initDoneAt is not null)
        {
            // Already up: the callback still comes on a later frame, as a fresh start's would.
            _initDoneAt ??= Runtime.Clock.RealTime;
            return;
        }
        _initDoneAt = Runtime.Clock.RealTime + Math.Max(0f, Settings.InitialiseSeconds);
    }

    void CompleteInitialise()
    {
        _initDoneAt = null;
        bool first = !IsInitialised;
        IsInitialised = true;
        if (first)
        {
            RequestInterstitial();
            RequestRewardedVideo();
            RequestRewardedInterstitial();
        }
        Action[] callbacks = _initCallbacks.ToArray();
        _initCallbacks.Clear();
        foreach (Action a in callbacks) Raise(a, "initialisation callback");
    }

    // ---- banners ----

    /// <summary>A free-standing banner view (the large box on menus); call Load on it.</summary>
    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, adUnitId ?? "", size, position);
        _banners.Add(view);
        return view;
    }

    /// <summary>Replaces the banner strip with a fresh one and loads it; a first failure in a row tries the fail-over unit.</summary>
    public void RequestBanner(AdPosition position = AdPosition.Bottom) => RequestStrip(Units.Banner, position, failover: false);

    public void ShowBanner() => Banner?.Show();

    public void HideBanner() => Banner?.Hide();

    public void DestroyBanner()
    {
        Banner?.Destroy();
        Banner = null;
    }

    void RequestStrip(string unitId, AdPosition position, bool failover)
    {
        DestroyBanner();
        BannerView view = CreateBannerView(unitId, AdSize.Banner, position);
        Banner = view;
        view.Loaded += () =>
        {
            Runtime.Prefs.SetInt(BannerFailKey, 0);
            Raise(BannerLoaded, "banner loaded");
        };
        view.Opened += () => Runtime.Prefs.SetInt(BannerFailKey, 0);
        view.LoadFailed += error =>
        {
            Raise(BannerFailedToLoad, error, "banner failed");
            // With ads off there is nothing to fail over to, and the count is about fill, not the switch.
            if (!AdsOn) return;
            int count = Runtime.Prefs.GetInt(BannerFailKey) + 1;
            Runtime.Prefs.SetInt(BannerFailKey, count);
            Debug.Log("Failed to load here " + count);
            if (count == 1 && !failover && ReferenceEquals(Banner, view))
                RequestStrip(Units.FailoverBanner, position, failover: true);
        };
        view.Load();
    }

    internal void BeginBannerLoad(BannerView view)
    {
        // A request that cannot fill still answers on a later frame, like a network round trip.
        view.LoadDoneAt = Runtime.Clock.RealTime + (FillError(view.AdUnitId) is null ? Math.Max(0f, Settings.LoadSeconds) : 0.0);
    }

    internal void ForgetBanner(BannerView view)
    {
        _banners.Remove(view);
        if (ReferenceEquals(Banner, view)) Banner = null;
    }

    // ---- full-screen formats ----

    /// <summary>Whether an interstitial is ready; when none is (and the network is up) a new one is requested.</summary>
    public bool IsInterstitialLoaded() => IsLoaded(Interstitial, Units.Interstitial);

    public bool IsRewardedVideoLoaded() => IsLoaded(RewardedVideo, Units.Rewarded);

    public bool IsRewardedInterstitialLoaded() => IsLoaded(RewardedInterstitial, Units.RewardedInterstitial);

    public void RequestInterstitial() => Request(Interstitial, Units.Interstitial);

    public void RequestRewardedVideo() => Request(RewardedVideo, Units.Rewarded);

    public void RequestRewardedInterstitial() => Request(RewardedInterstitial, Units.RewardedInterstitial);

    /// <summary>
    /// Puts the loaded interstitial on screen; false when none is loaded, another ad is showing, or
    /// the last one began less than <see cref="AdSettings.InterstitialGapSeconds"/> ago.
    /// </summary>
    public bool ShowInterstitial()
    {
        if (SecondsUntilNextInterstitial > 0f) return false;
        return Show(Interstitial, null, null);
    }

    /// <summary>Real time the last interstitial went on screen, if one has.</summary>
    public double? LastInterstitialAt { get; private set; }

    /// <summary>Seconds of the gap between breaks still to run (0 when a break may show).</summary>
    public float SecondsUntilNextInterstitial =>
        LastInterstitialAt is { } at ? (float)Math.Max(0.0, at + Settings.InterstitialGapSeconds - Runtime.Clock.RealTime) : 0f;

    /// <summary>Off for this run only (no connection on a desktop): nothing fills or shows, and the player's switch is left as it is.</summary>
    public bool OffForRun { get; private set; }

    public void TurnOffForRun()
    {
        if (OffForRun) return;
        OffForRun = true;
        if (Showing is { } s) EndShow(s, "Ads are off");
        foreach (FullScreenAd slot in _slots)
        {
            slot.State = FullScreenAdState.Empty;
            slot.Ad = null;
        }
        foreach (BannerView b in _banners.ToArray()) b.Hide();
    }

    /// <summary>Ads may show: the player's switch is on and they are not off for this run.</summary>
    public bool AdsOn => Settings.AdsEnabled && !OffForRun;

    /// <summary>
    /// Plays the loaded rewarded video. <paramref name="onReward"/> runs when the countdown ends;
    /// <paramref name="onFailed"/> when it is closed early, or at once (next frame) when nothing could be shown.
    /// </summary>
    public bool ShowRewardedVideo(Action<AdReward>? onReward = null, Action<string>? onFailed = null) =>
        Show(RewardedVideo, onReward, onFailed);

    public bool ShowRewardedInterstitial(Action<AdReward>? onReward = null, Action<string>? onFailed = null) =>
        Show(RewardedInterstitial, onReward, onFailed);

    /// <summary>Interstitials only once their close button is up; rewarded ones any time, early means no reward.</summary>
    public bool CanCloseShowing => Showing is { } s && (s.IsRewarded || s.ShownSeconds >= Settings.InterstitialCloseAfterSeconds);

    /// <summary>Seconds until the rewarded countdown ends (0 when not rewarded or done).</summary>
    public float RewardSecondsLeft => Showing is { IsRewarded: true } s ? Math.Max(0f, Settings.RewardedSeconds - s.ShownSeconds) : 0f;

    /// <summary>Seconds until an interstitial may be closed.</summary>
    public float CloseSecondsLeft => Showing is { IsRewarded: false } s ? Math.Max(0f, Settings.InterstitialCloseAfterSeconds - s.ShownSeconds) : 0f;

    /// <summary>The overlay's close button.</summary>
    public bool CloseShowing()
    {
        if (Showing is not { } s || !CanCloseShowing) return false;
        EndShow(s, s.IsRewarded && !s.RewardEarned ? "Closed before the reward" : null);
        return true;
    }

    /// <summary>
    /// The call-to-action on the overlay; a house ad's landing page is the game itself, so it
    /// closes the ad, once the ad may be closed and, on a rewarded one, once the reward is earned.
    /// </summary>
    public void ClickShowing()
    {
        if (Showing is not { } s || !CanCloseShowing || (s.IsRewarded && !s.RewardEarned)) return;
        EndShow(s, null);
    }

    bool IsLoaded(FullScreenAd slot, string unitId)
    {
        if (!IsInitialised || !AdsOn) return false;
        if (slot.State == FullScreenAdState.Loaded) return true;
        if (slot.State == FullScreenAdState.Empty) Request(slot, unitId);
        return false;
    }

    void Request(FullScreenAd slot, string unitId)
    {
        if (!IsInitialised)
        {
            if (!_warnedEarly) Debug.LogWarning("Ad requested before the ad network finished initialising; it is not loaded");
            _warnedEarly = true;
            return;
        }
        if (slot.State != FullScreenAdState.Empty) return;
        slot.State = FullScreenAdState.Loading;
        slot.Ad = null;
        slot.UnitId = unitId ?? "";
        slot.LoadDoneAt = Runtime.Clock.RealTime + (FillError(slot.UnitId) is null ? Math.Max(0f, Settings.LoadSeconds) : 0.0);
    }

    bool Show(FullScreenAd slot, Action<AdReward>? onReward, Action<string>? onFailed)
    {
        string? why = null;
        if (!AdsOn) why = "Ads are turned off";
        else if (!IsInitialised) why = "Ad network not initialised";
        else if (Showing is not null) why = "Another ad is on screen";
        else if (slot.State != FullScreenAdState.Loaded) why = "Ad not loaded";
        if (why is not null)
        {
            if (onFailed is not null) Runtime.Scheduler.AddEngineCall(() => Raise(onFailed, why, "ad failure callback"), 0f);
            return false;
        }
        slot.State = FullScreenAdState.Showing;
        if (slot.Kind == FullScreenAdKind.Interstitial) LastInterstitialAt = Runtime.Clock.RealTime;
        slot.Ad = NextCreative(true);
        slot.Clock = Runtime.Clock;
        slot.ShownAt = Runtime.Clock.RealTime;
        slot.RewardEarned = false;
        slot.OnReward = onReward;
        slot.OnFailed = onFailed;
        Showing = slot;
        Raise(AdOpened, slot.Kind, "ad opened");
        return true;
    }

    void EndShow(FullScreenAd slot, string? failure)
    {
        Action<string>? failed = slot.OnFailed;
        slot.OnReward = null;
        slot.OnFailed = null;
        slot.State = FullScreenAdState.Empty;
        slot.Ad = null;
        Showing = null;
        if (failure is not null && slot.IsRewarded) Raise(failed, failure, "ad failure callback");
        Raise(AdClosed, slot.Kind, "ad closed");
        // A shown ad is used up: the next one is requested straight away.
        if (AdsOn) Request(slot, slot.UnitId);
    }

    // ---- the clock ----

    string? FillError(string unitId)
    {
        if (!AdsOn) return "Ads are turned off";
        if (!IsInitialised) return "Ad network not initialised";
        if (string.IsNullOrWhiteSpace(unitId)) return "Missing ad unit id";
        if (Runtime.Reachability.Reachability == NetworkReachability.NotReachable) return "Network error";
        return null;
    }

    public override void OnLateUpdate()
    {
        double now = Runtime.Clock.RealTime;
        if (_initDoneAt is { } due && now >= due - 1e-6) CompleteInitialise();

        _bannerSpare.AddRange(_banners);
        foreach (BannerView b in _bannerSpare)
        {
            if (b.IsVisible && !b.IsLoading && Settings.BannerRefreshSeconds > 0f && now >= b.FilledAt + Settings.BannerRefreshSeconds - 1e-6 &&
                FillError(b.AdUnitId) is null)
                b.Refresh(NextCreative(false));
            if (!b.IsLoading || b.IsDestroyed || now < b.LoadDoneAt - 1e-6) continue;
            string? error = FillError(b.AdUnitId);
            b.FinishLoad(error is null ? NextCreative(false) : null, error);
        }
        _bannerSpare.Clear();

        foreach (FullScreenAd slot in _slots)
        {
            if (slot.State != FullScreenAdState.Loading || now < slot.LoadDoneAt - 1e-6) continue;
            string? error = FillError(slot.UnitId);
            if (error is null)
            {
                slot.State = FullScreenAdState.Loaded;
                slot.Ad = HouseAds.Next(ref _creativeCursor);
                slot.LastError = "";
                Raise(AdLoaded, slot.Kind, "ad loaded");
            }
            else
            {
                slot.State = FullScreenAdState.Empty;
                slot.LastError = error;
                Raise(AdFailedToLoad, slot.Kind, error, "ad load failed");
            }
        }

        if (Showing is { } s)
        {
            if (s.IsRewarded && !s.RewardEarned && s.ShownSeconds >= Settings.RewardedSeconds)
            {
                s.RewardEarned = true;
                Action<AdReward>? reward = s.OnReward;
                s.OnReward = null;
                Raise(reward, Settings.Reward, "ad reward callback");
            }
        }
        SyncOverlay();
    }

    /// <summary>The UI drawing the ads, once anything has been on screen.</summary>
    public AdOverlay? Overlay => _overlay.IsAlive() ? _overlay : null;

    void SyncOverlay()
    {
        bool anything = Showing is not null;
        for (int i = 0; i < _banners.Count && !anything; i++) anything = _banners[i].IsVisible;
        if (!_overlay.IsAlive())
        {
            if (!anything) return;
            _overlay = AdOverlay.Create(this);
        }
        _overlay.Sync(this);
    }

    public override void OnShutdown()
    {
        _initCallbacks.Clear();
        _banners.Clear();
    }

    // Game callbacks must never break the network's own bookkeeping.
    internal void Raise(Action? a, string what)
    {
        if (a is null) return;
        try { a(); } catch (Exception e) { Runtime.Log.Exception(e, null, what); }
    }

    internal void Raise<T>(Action<T>? a, T value, string what)
    {
        if (a is null) return;
        try { a(value); } catch (Exception e) { Runtime.Log.Exception(e, null, what); }
    }

    void Raise<T1, T2>(Action<T1, T2>? a, T1 v1, T2 v2, string what)
    {
        if (a is null) return;
        try { a(v1, v2); } catch (Exception e) { Runtime.Log.Exception(e, null, what); }
    }
}
