/*
 * Builds one banner's widgets in the constructor, as a strip or a box depending on the view's
 * Size, and later refills them from the view's creative. AdOverlay creates the panel, calls
 * Refresh on each sync while the view is visible, and switches or destroys Root. The layout stays
 * as built, because a view's Size and Position cannot change; Refresh alters just colours, texts
 * and the headline's fit. Taps go straight to the view's Click, which ignores them unless the view
 * is visible.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// One banner on screen: the thin strip (icon, headline, line of copy, button) or the large box
/// (big icon above the copy), placed at its view's screen position. Tapping it anywhere counts as
/// a tap on the banner.
/// </summary>
public sealed class BannerPanel
{
    static readonly Color Ink = Color.FromHex("#1E1E24");

    readonly BannerView _view;
    readonly Image _back;
    readonly Image _icon;
    readonly Image _paw;
    readonly Text _headline;
    readonly Text _body;
    readonly Image _cta;
    readonly Text _ctaLabel;
    /// <summary>
    /// The creative last copied into the widgets; null until the first Refresh, and until then the
    /// texts are empty.
    /// </summary>
    HouseAd? _shown;

    internal BannerPanel(BannerView view, Transform canvas)
    {
        _view = view;
        bool big = view.Size == AdSize.MediumRectangle;
        // The large one is a medium rectangle: small enough to sit beside a centred card.
        Vector2 size = big ? BigSize : new Vector2(640, 96);
        // Used as both anchor and pivot, so a zero offset puts the panel flush with its edge or
        // corner: for Top, (0.5, 1) pins its top edge to the top of the screen and it extends
        // downwards.
        Vector2 anchor = AnchorOf(view.Position);

        _back = AdOverlay.Panel(big ? "Big banner" : "Banner", canvas, anchor, Vector2.Zero, size, Color.White, OverlayArt.Rounded, anchor);
        // The one part that takes taps. Icon, texts and button come from Panel and Label with
        // RaycastTarget off, so a tap on any of them lands here.
        _back.RaycastTarget = true;
        Root = _back.GameObject;
        Button tap = Root.AddComponent<Button>();
        tap.OnClick.AddListener(view.Click);
        // A strip at the screen's edge, over menus and play alike: never where keys or the pad land.
        Root.AddComponent<SelectionGroup>().PlayControls = true;
        Transform t = _back.Transform;

        Image badge = AdOverlay.Panel("Ad badge", t, new(0f, 1f), new(10, -8), new(34, 20), Color.FromHex("#F5C542"), OverlayArt.Rounded, new(0f, 1f));
        AdOverlay.Label("Ad", badge.Transform, Vector2.Zero, Vector2.Zero, 13, Ink, TextAnchor.MiddleCenter, bold: true, stretch: true);

        if (big)
        {
            // The box's 280 units, from the top: icon 22 to 106, headline 114 to 148, body 150 to
            // 206, button 218 to 264.
            _icon = AdOverlay.Panel("Icon", t, new(0.5f, 1f), new(0, -22), new(84, 84), Color.White, OverlayArt.Disc, new(0.5f, 1f));
            _headline = AdOverlay.Label("", t, new(0, -114), new(310, 34), 24, Color.White, TextAnchor.UpperCenter, bold: true,
                anchor: new(0.5f, 1f), pivot: new(0.5f, 1f));
            _headline.Wrap = false;
            _body = AdOverlay.Label("", t, new(0, -150), new(300, 56), 16, new Color(1, 1, 1, 0.92f), TextAnchor.UpperCenter,
                anchor: new(0.5f, 1f), pivot: new(0.5f, 1f));
            _cta = AdOverlay.Panel("Call to action", t, new(0.5f, 0f), new(0, 16), new(200, 46), Color.White, OverlayArt.Rounded, new(0.5f, 0f));
            _ctaLabel = AdOverlay.Label("", _cta.Transform, Vector2.Zero, Vector2.Zero, 20, Ink, TextAnchor.MiddleCenter, bold: true, stretch: true);
        }
        else
        {
            // The strip's 640 units, from the left: icon 52 to 122, texts 136 to 466, button 472
            // to 622. Just 6 units separate texts and button, so widening either needs a change to
            // the other.
            _icon = AdOverlay.Panel("Icon", t, new(0f, 0.5f), new(52, 0), new(70, 70), Color.White, OverlayArt.Disc, new(0f, 0.5f));
            _headline = AdOverlay.Label("", t, new(136, -12), new(330, 34), 26, Color.White, TextAnchor.UpperLeft, bold: true,
                anchor: new(0f, 1f), pivot: new(0f, 1f));
            _headline.Wrap = false;
            _body = AdOverlay.Label("", t, new(136, -50), new(330, 40), 16, new Color(1, 1, 1, 0.9f), TextAnchor.UpperLeft,
                anchor: new(0f, 1f), pivot: new(0f, 1f));
            _cta = AdOverlay.Panel("Call to action", t, new(1f, 0.5f), new(-18, 0), new(150, 52), Color.White, OverlayArt.Rounded, new(1f, 0.5f));
            _ctaLabel = AdOverlay.Label("", _cta.Transform, Vector2.Zero, Vector2.Zero, 18, Ink, TextAnchor.MiddleCenter, bold: true, stretch: true);
        }
        // Comes after both branches because it is sized from whichever icon was built: 84 gives
        // 53.76, and 70 gives 44.8.
        _paw = AdOverlay.Panel("Paw", _icon.Transform, new(0.5f, 0.5f), Vector2.Zero, _icon.Rect().SizeDelta * 0.64f, Color.White, OverlayArt.Paw);
    }

    public GameObject Root { get; }

    /// <summary>The medium rectangle's size on the 1280 x 720 reference screen.</summary>
    public static readonly Vector2 BigSize = new(336, 280);

    public string Headline => _headline.Value;

    /// <summary>
    /// Does nothing when the view has no creative or still has the same one, so calling it each
    /// frame is cheap. The check is by reference: a HouseAd altered in place would not be picked
    /// up, a new object is.
    /// </summary>
    internal void Refresh()
    {
        if (_view.Ad is not { } ad || ReferenceEquals(ad, _shown)) return;
        _shown = ad;
        _back.Color = ad.Background;
        _icon.Color = ad.Accent;
        _paw.Color = ad.Background;
        _headline.Value = ad.Headline;
        // Runs after the new text is set, since the fit depends on it. The 24 and 26 repeat the
        // font sizes from the constructor and have to change together with them.
        OverlayArt.FitWidth(_headline, _headline.Rect().SizeDelta.X, _view.Size == AdSize.MediumRectangle ? 24 : 26, 14);
        _body.Value = ad.Body;
        _cta.Color = ad.Accent;
        _ctaLabel.Value = ad.CallToAction;
    }

    /// <summary>
    /// Maps a position to screen fractions, x from left to right and y from bottom to top, so
    /// TopRight is (1, 1). Values not listed fall to the bottom centre.
    /// </summary>
    static Vector2 AnchorOf(AdPosition p) => p switch
    {
        AdPosition.Top => new(0.5f, 1f),
        AdPosition.TopLeft => new(0f, 1f),
        AdPosition.TopRight => new(1f, 1f),
        AdPosition.BottomLeft => new(0f, 0f),
        AdPosition.BottomRight => new(1f, 0f),
        AdPosition.Center => new(0.5f, 0.5f),
        _ => new(0.5f, 0f),
    };
}
