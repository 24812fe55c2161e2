namespace Pawtown.Engine;

/// <summary>
/// A banner slot on the screen. It appears once loaded unless hidden; a destroyed view stays
/// destroyed and ignores further calls. Its callbacks run on the main thread during a frame.
/// </summary>
public sealed class BannerView
{
    readonly AdNetwork _network;
    bool _wantsVisible = true;

    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoading { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: loaded, not hidden, not destroyed, and ads are on.</summary>
    public bool IsVisible => IsLoaded && _wantsVisible && !IsDestroyed && _network.AdsOn;

    /// <summary>The creative once loaded.</summary>
    public HouseAd? Ad { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed;

    /// <summary>The player tapped the banner.</summary>
    public event Action? Opened;

    /// <summary>The player came back from the tapped banner.</summary>
    public event Action? Closed;

    internal double LoadDoneAt;
    internal double FilledAt;

    /// <summary>Fills the view after the network's load delay, or reports why it could not.</summary>
    public void Load()
    {
        if (IsDestroyed || IsLoading) return;
        IsLoading = true;
        _network.BeginBannerLoad(this);
    }

    public void Show()
    {
        if (!IsDestroyed) _wantsVisible = true;
    }

    public void Hide()
    {
        if (!IsDestroyed) _wantsVisible = false;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
        _network.ForgetBanner(this);
    }

    /// <summary>The view's own tap: the house ad "opens" and returns at once, as we are the landing page.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        _network.Raise(Opened, "banner opened");
        _network.Raise(Closed, "banner closed");
    }

    /// <summary>The banner routine: a new creative in the same slot, reported as a fresh load.</summary>
    internal void Refresh(HouseAd ad)
    {
        if (IsDestroyed) return;
        Ad = ad;
        FilledAt = _network.Runtime.Clock.RealTime;
        _network.Raise(Loaded, "banner loaded");
    }

    internal void FinishLoad(HouseAd? ad, string? error)
    {
        IsLoading = false;
        if (IsDestroyed) return;
        if (ad is not null)
        {
            Ad = ad;
            IsLoaded = true;
            FilledAt = _network.Runtime.Clock.RealTime;
            _network.Raise(Loaded, "banner loaded");
        }
        else
        {
            _network.Raise(LoadFailed, error ?? "No fill", "banner load failed");
        }
    }
}
