/*
 * Turns the ad network's current state into widgets once per Sync. Create makes the canvas,
 * attaches the overlay to it and builds the full-screen card a single time, hidden; each Sync then
 * updates the banner panels first and the card second. A banner panel is made when its view is
 * first visible with a creative, and destroyed once the view is destroyed or no longer listed. The
 * card is refilled when the showing ad or its creative changes, while its countdowns are read on
 * each call. Taps travel back through the buttons, which call ClickShowing and CloseShowing on the
 * network.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Draws the house-ad network with our own UI on a canvas above the game: the banner strip and
/// large boxes where their views sit, and the full-screen card of an interstitial or rewarded ad
/// over a dark backdrop that keeps taps away from the game. Built on first need by
/// <see cref="AdNetwork"/>, kept across scene loads, and brought up to date by the network each
/// frame after its own clock has run.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int CanvasSortOrder = 900;

    static readonly Color Ink = Color.FromHex("#1E1E24");
    static readonly Color BadgeColor = Color.FromHex("#F5C542");
    static readonly Color CloseBack = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Keyed by object identity, so two views with the same unit, size and position still get a
    /// panel each.
    /// </summary>
    readonly Dictionary<BannerView, BannerPanel> _banners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for SyncBanners, reused between calls and left empty at the end of each one.
    /// </summary>
    readonly List<BannerView> _gone = new();
    /// <summary>
    /// Read by the button listeners at the moment of a tap, not captured when they are added; null
    /// after OnDestroy, which turns a late tap into nothing.
    /// </summary>
    AdNetwork? _network;
    /// <summary>
    /// The ad and creative the card was last filled from, both null while no card shows. Both are
    /// needed because a FullScreenAd holds the state of a format and its Ad can be replaced, so the
    /// same object may come back with another creative.
    /// </summary>
    FullScreenAd? _cardFor;
    HouseAd? _cardAd;
    // Last seconds shown, so the labels are rebuilt once a second rather than every frame.
    int _closeShown = -1;
    int _rewardShown = -1;

    // The full-screen card, built once and refilled per ad.
    GameObject _fullScreen = null!;
    Image _card = null!;
    Image _icon = null!;
    Image _iconPaw = null!;
    Text _headline = null!;
    Text _body = null!;
    Text _kindLabel = null!;
    Text _footer = null!;
    Image _ctaImage = null!;
    Text _ctaLabel = null!;
    GameObject _closeCountdown = null!;
    Text _closeCountdownText = null!;
    GameObject _rewardBar = null!;
    Image _rewardFill = null!;
    Text _rewardText = null!;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The full-screen card (its object is active while an ad shows).</summary>
    public GameObject FullScreenPanel => _fullScreen;

    public Button CloseButton { get; private set; } = null!;

    public Button CallToActionButton { get; private set; } = null!;

    public Text Headline => _headline;

    /// <summary>"Reward in 4" and the like, on rewarded ads.</summary>
    public Text RewardText => _rewardText;

    /// <summary>The banner panels on screen, by view.</summary>
    public IReadOnlyDictionary<BannerView, BannerPanel> BannerPanels => _banners;

    internal static AdOverlay Create(AdNetwork network)
    {
        Canvas canvas = Ui.CreateCanvas("Ad Overlay", CanvasSortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        AdOverlay overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay._network = network;
        overlay.Canvas = canvas;
        // Must follow the Canvas assignment, because the card is parented to Canvas.Transform.
        overlay.BuildFullScreen();
        return overlay;
    }

    /// <summary>
    /// Banners go before the card because a panel made in this call joins the same canvas;
    /// SyncFullScreen then puts the card last again within the same call.
    /// </summary>
    internal void Sync(AdNetwork network)
    {
        _network = network;
        SyncBanners(network);
        SyncFullScreen(network);
    }

    // ---- banners ----

    void SyncBanners(AdNetwork network)
    {
        List<BannerView> views = network.BannerList;
        for (int i = 0; i < views.Count; i++)
        {
            BannerView view = views[i];
            // A hidden or unfilled view gets no panel yet. If it already has one, that panel keeps
            // its old creative and catches up through Refresh when the view is visible again.
            if (!view.IsVisible || view.Ad is null) continue;
            if (!_banners.TryGetValue(view, out BannerPanel? panel))
            {
                panel = new BannerPanel(view, Canvas.Transform);
                _banners[view] = panel;
            }
            panel.Refresh();
        }
        // Full-screen ads cover banners, as they do on phones.
        bool covered = network.Showing is not null;
        foreach ((BannerView view, BannerPanel panel) in _banners)
        {
            // Only noted here and removed after the loop, so the dictionary is not changed while
            // it is being enumerated.
            if (view.IsDestroyed || !views.Contains(view)) { _gone.Add(view); continue; }
            // Covered or hidden banners are switched off, not destroyed, so the same panel returns
            // when the full-screen ad closes or the view is shown again.
            panel.Root.SetActive(view.IsVisible && !covered);
        }
        foreach (BannerView view in _gone)
        {
            // The root has to be looked up before the entry is removed, as the dictionary holds
            // the overlay's reference to the panel.
            Destroy(_banners[view].Root);
            _banners.Remove(view);
        }
        _gone.Clear();
    }

    // ---- full-screen ads ----

    void SyncFullScreen(AdNetwork network)
    {
        FullScreenAd? showing = network.Showing;
        // Forgetting the last ad here makes the next one refill the card, even if it is the same
        // object with the same creative.
        if (showing is null || showing.Ad is null)
        {
            _fullScreen.SetActive(false);
            _cardFor = null;
            _cardAd = null;
            return;
        }
        _fullScreen.SetActive(true);
        // Banners made after the card would otherwise draw over it.
        if (_fullScreen.Transform.GetSiblingIndex() != Canvas.Transform.ChildCount - 1) _fullScreen.Transform.SetAsLastSibling();
        if (!ReferenceEquals(_cardFor, showing) || !ReferenceEquals(_cardAd, showing.Ad)) Fill(showing);

        // The X and the countdown disc share one spot and size, so exactly one of them is active
        // at a time.
        bool canClose = network.CanCloseShowing;
        CloseButton.GameObject.SetActive(canClose);
        _closeCountdown.SetActive(!canClose);
        // Rounded up, so a started second still counts: 2.1 seconds left shows 3, and 0.4 shows 1.
        int closeIn = (int)MathF.Ceiling(network.CloseSecondsLeft);
        if (!canClose && closeIn != _closeShown)
        {
            _closeShown = closeIn;
            _closeCountdownText.Value = closeIn.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _rewardBar.SetActive(showing.IsRewarded);
        if (showing.IsRewarded)
        {
            // The floor of 0.01 keeps the division below valid when RewardedSeconds is set to 0.
            float total = Math.Max(0.01f, network.Settings.RewardedSeconds);
            // Fills as the time runs down: with 5 seconds in total and 2 left, 1 - 2 / 5 gives
            // 0.6.
            _rewardFill.FillAmount = 1f - network.RewardSecondsLeft / total;
            // 0 is kept for a reward that has been earned. Until RewardEarned is set the label
            // stays at 1 or more, so 3.2 seconds left gives 4, and 0 left but not yet earned gives
            // 1 rather than announcing the reward early.
            int left = showing.RewardEarned ? 0 : Math.Max(1, (int)MathF.Ceiling(network.RewardSecondsLeft));
            if (left != _rewardShown)
            {
                _rewardShown = left;
                _rewardText.Value = left == 0 ? "Reward earned! Tap X to carry on" : $"Reward in {left} s - closing now forfeits it";
            }
        }
    }

    /// <summary>
    /// Copies the creative into the card's widgets. The caller must have checked that showing.Ad is
    /// not null; the visible parts that depend on time are left to SyncFullScreen, which carries on
    /// right after this call.
    /// </summary>
    void Fill(FullScreenAd showing)
    {
        HouseAd ad = showing.Ad!;
        _cardFor = showing;
        _cardAd = ad;
        // -1 is no second that a countdown shows, so the comparisons in SyncFullScreen write both
        // labels again for the new ad.
        _closeShown = -1;
        _rewardShown = -1;
        _card.Color = ad.Background;
        _icon.Color = ad.Accent;
        // The paw takes the card's background colour, so it looks cut out of the accent-coloured
        // disc.
        _iconPaw.Color = ad.Background;
        _headline.Value = ad.Headline;
        _body.Value = ad.Body;
        _ctaImage.Color = ad.Accent;
        _ctaLabel.Value = ad.CallToAction;
        _footer.Value = ad.IsTip ? "A tip from Pawtown" : "FREE  |  In Pawtown now";
        _kindLabel.Value = showing.Kind switch
        {
            FullScreenAdKind.RewardedVideo => ad.IsTip ? "Rewarded video - a tip while you wait" : "Rewarded video",
            FullScreenAdKind.RewardedInterstitial => "Rewarded ad",
            _ => ad.IsTip ? "Pawtown tip" : "Sponsored by Pawtown",
        };
        _rewardFill.Color = ad.Accent;
    }

    /// <summary>
    /// Builds the card's widgets from back to front, since later siblings draw over earlier ones.
    /// Most offsets use the same corner or edge for anchor and pivot, so they read as distances
    /// inward from it.
    /// </summary>
    void BuildFullScreen()
    {
        _fullScreen = Ui.Create("Full-screen ad", Canvas.Transform);
        _fullScreen.Rect().Stretch();
        // Added directly rather than through Panel, which would turn RaycastTarget off; the
        // backdrop has to take taps.
        Image backdrop = _fullScreen.AddComponent<Image>();
        backdrop.Color = new Color(0.02f, 0.02f, 0.05f, 0.88f);

        Panel("Card shadow", _fullScreen.Transform, new(0.5f, 0.5f), new(10, -12), new(880, 520), new Color(0f, 0f, 0f, 0.35f), OverlayArt.Rounded);
        _card = Panel("Card", _fullScreen.Transform, new(0.5f, 0.5f), Vector2.Zero, new(880, 520), Color.White, OverlayArt.Rounded);
        // Lets the card itself take taps that miss its buttons. It has no listener, so they do
        // nothing.
        _card.RaycastTarget = true;
        Transform card = _card.Transform;

        Image badge = Panel("Ad badge", card, new(0f, 1f), new(28, -24), new(56, 30), BadgeColor, OverlayArt.Rounded, new(0f, 1f));
        Label("Ad", badge.Transform, Vector2.Zero, Vector2.Zero, 18, Ink, TextAnchor.MiddleCenter, bold: true, stretch: true);
        _kindLabel = Label("Sponsored by Pawtown", card, new(96, -24), new(420, 30), 18, new Color(1, 1, 1, 0.85f), TextAnchor.MiddleLeft,
            anchor: new(0f, 1f), pivot: new(0f, 1f));

        // Spans 70 to 300 across the 880-wide card, which leaves a gap of 40 before the text
        // column at 340.
        _icon = Panel("Icon", card, new(0f, 0.5f), new(70, 20), new(230, 230), Color.White, OverlayArt.Disc, new(0f, 0.5f));
        _iconPaw = Panel("Paw", _icon.Transform, new(0.5f, 0.5f), Vector2.Zero, new(150, 150), Color.White, OverlayArt.Paw);

        // The text column stacks downwards from the card's top: headline 90 to 210, body 215 to
        // 325, footer 330 to 360. Making one taller means moving those below it.
        _headline = Label("", card, new(340, -90), new(500, 120), 46, Color.White, TextAnchor.UpperLeft, bold: true,
            anchor: new(0f, 1f), pivot: new(0f, 1f));
        _body = Label("", card, new(340, -215), new(500, 110), 26, new Color(1, 1, 1, 0.92f), TextAnchor.UpperLeft,
            anchor: new(0f, 1f), pivot: new(0f, 1f));
        _footer = Label("FREE  |  In Pawtown now", card, new(340, -330), new(500, 30), 20, new Color(1, 1, 1, 0.7f), TextAnchor.UpperLeft,
            anchor: new(0f, 1f), pivot: new(0f, 1f));

        // Sits 56 above the card's bottom edge, exactly the height of the reward bar, so the two
        // do not overlap on rewarded ads.
        _ctaImage = Panel("Call to action", card, new(0f, 0f), new(340, 56), new(340, 78), Color.White, OverlayArt.Rounded, new(0f, 0f));
        _ctaImage.RaycastTarget = true;
        CallToActionButton = _ctaImage.GameObject.AddComponent<Button>();
        CallToActionButton.OnClick.AddListener(() => _network?.ClickShowing());
        _ctaLabel = Label("", _ctaImage.Transform, Vector2.Zero, Vector2.Zero, 30, Ink, TextAnchor.MiddleCenter, bold: true, stretch: true);

        // Close: a countdown disc first, then the X.
        Image countdown = Panel("Close countdown", card, new(1f, 1f), new(-22, -22), new(52, 52), CloseBack, OverlayArt.Disc, new(1f, 1f));
        _closeCountdown = countdown.GameObject;
        _closeCountdownText = Label("3", countdown.Transform, Vector2.Zero, Vector2.Zero, 24, Color.White, TextAnchor.MiddleCenter, bold: true, stretch: true);
        Image close = Panel("Close", card, new(1f, 1f), new(-22, -22), new(52, 52), CloseBack, OverlayArt.Disc, new(1f, 1f));
        close.RaycastTarget = true;
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.OnClick.AddListener(() => _network?.CloseShowing());
        Label("X", close.Transform, Vector2.Zero, Vector2.Zero, 26, Color.White, TextAnchor.MiddleCenter, bold: true, stretch: true);
        // Keys and the pad land on the close button once it shows, never on the advert by themselves.
        SelectionGroup.Add(_fullScreen, CloseButton, CloseButton);

        // The rewarded strip along the bottom of the card: what is left, and a bar filling up.
        _rewardBar = Ui.Create("Reward progress", card);
        _rewardBar.Rect().Place(new(0.5f, 0f), new(0, 0), new(880, 56), new(0.5f, 0f));
        _rewardText = Label("", _rewardBar.Transform, new(28, 30), new(820, 24), 18, Color.White, TextAnchor.LowerLeft,
            anchor: new(0f, 0f), pivot: new(0f, 0f));
        Image track = Panel("Track", _rewardBar.Transform, new(0.5f, 0f), new(0, 18), new(824, 8), new Color(1, 1, 1, 0.25f), null, new(0.5f, 0f));
        _rewardFill = Panel("Fill", track.Transform, new(0.5f, 0.5f), Vector2.Zero, new(824, 8), Color.White, null);
        // Stretching replaces the fixed size given just above, so the fill follows its track.
        _rewardFill.Rect().Stretch();
        // Needed for FillAmount to have an effect: at 0.6 about 494 of the track's 824 units are
        // drawn.
        _rewardFill.Type = ImageType.Filled;
        _rewardFill.FillMethod = FillMethod.Horizontal;
        _rewardFill.FillAmount = 0f;

        // Stays hidden until a Sync finds an ad showing.
        _fullScreen.SetActive(false);
    }

    /// <summary>
    /// Shared with BannerPanel. The result ignores taps, so a caller that wants a tappable panel
    /// must turn RaycastTarget on afterwards.
    /// </summary>
    internal static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite, Vector2? pivot = null)
    {
        Image img = Ui.Create<Image>(name, parent);
        img.Rect().Place(anchor, position, size, pivot);
        img.Color = color;
        img.Sprite = sprite;
        // Sprites with a border are sliced, so their corners keep their shape when the panel is
        // stretched to another size.
        if (sprite is not null && !sprite.Border.IsZero) img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// With stretch the label fills its parent, and position, size, anchor and pivot are ignored,
    /// which is why such callers pass zeros. Otherwise a missing anchor means the parent's centre.
    /// </summary>
    internal static Text Label(string value, Transform parent, Vector2 position, Vector2 size, int fontSize, Color color, TextAnchor alignment,
        bool bold = false, bool stretch = false, Vector2? anchor = null, Vector2? pivot = null)
    {
        Text t = Ui.Create<Text>("Label", parent);
        if (stretch) t.Rect().Stretch();
        else t.Rect().Place(anchor ?? new(0.5f, 0.5f), position, size, pivot);
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.Bold = bold;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Drops references only: the banner roots are children of the canvas object this component
    /// sits on.
    /// </summary>
    public override void OnDestroy()
    {
        _banners.Clear();
        _network = null;
    }
}
