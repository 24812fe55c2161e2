/*
 * Builds the UI pieces that the front-end screens have in common: a title ribbon, a modal card, a
 * cash readout, a progress bar and a loading screen. The methods create objects under the
 * transform they are given, keep no state between calls, and return the parts a caller still has
 * to fill, show or wire. Dialog and LoadingScreen hand back hidden objects. Later siblings draw
 * over earlier ones, so a cover such as the loading screen has to be added after what it must
 * hide.
 */
using System.Numerics;
using Pawtown.Engine;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>Pieces the front-end screens share, in the HUD's style: title ribbons, cards, the cash pill, loading screens.</summary>
public static class FrontendKit
{
    /// <summary>
    /// Anchors as fractions of the parent, x from the left and y from the bottom, so a negative y
    /// offset from Top moves down.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Hangs a 100-unit-high title bar below the top edge; at the default y of -80 it covers 80 to
    /// 180 units down. LevelSelectionScreen.TitleArea repeats that box, so the two must change
    /// together.
    /// </summary>
    public static Image Ribbon(Transform root, string title, Color color, float width = 560f, float y = -80f)
    {
        Shadow(root, Top, new Vector2(0, y), new Vector2(width, 100));
        Image ribbon = Panel("TitleRibbon", root, Top, new Vector2(0, y), new Vector2(width, 100), color, HudArt.Pill);
        Label("Title", ribbon.Transform, title, 52, Palette.White, TextAnchor.MiddleCenter, true);
        return ribbon;
    }

    /// <summary>A full-screen dimmed panel with a cream card and a ribbon title; hidden until shown.</summary>
    public static (GameObject Panel, Image Card) Dialog(Transform root, string name, Vector2 size, Color ribbon, string title, string body)
    {
        GameObject panel = Ui.Create(name, root);
        panel.Rect().Stretch();
        Shade(panel.Transform);
        Image card = CardOnShadow(panel.Transform, size, Palette.Cream);
        // The Center pivot puts the band's middle on the card's top edge. Its width leaves room at
        // the sides of a narrow card: 420 on a 620 card, but 400 on a 480 one.
        Image band = Panel("Ribbon", card.Transform, Top, Vector2.Zero, new Vector2(MathF.Min(420, size.X - 80), 84), ribbon, HudArt.Pill, Center);
        Label("Title", band.Transform, title, 40, Palette.White, TextAnchor.MiddleCenter, true);
        Text text = Label("Body", card.Transform, body, 28, Palette.Ink);
        // Keeps 130 units free at the bottom for the caller's buttons, and 64 at the top to clear
        // the 42 units of ribbon that overlap the card.
        text.Rect().OffsetMin = new Vector2(48, 130);
        text.Rect().OffsetMax = new Vector2(-48, -64);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>The cash at the top of a screen, with its coin; the label joins the save manager's.</summary>
    public static Text CashPill(Transform root, Vector2 anchor, Vector2 position)
    {
        Image cash = Panel("CashPill", root, anchor, position, new Vector2(240, 68), Palette.Slate, HudArt.Pill);
        Image coinBack = Icon("Coin", cash.Transform, HudArt.Disc, new Vector2(0, 0.5f), new Vector2(36, 0), 58, Palette.Gold);
        Icon("Rim", coinBack.Transform, HudArt.Coin, Center, Vector2.Zero, 58, new Color(0.85f, 0.6f, 0.05f));
        Text text = Label("CashText", cash.Transform, "$0", 32, Palette.White, TextAnchor.MiddleCenter, true);
        text.Rect().OffsetMin = new Vector2(56, 0);
        return text;
    }

    /// <summary>A bar the player cannot drag: it only shows how far a load has come.</summary>
    public static Slider Bar(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image back = Panel("LoadingSlider", parent, anchor, position, size, new Color(0, 0, 0, 0.28f), HudArt.Pill);
        // Neither the track nor the fill takes pointer hits, which together with Interactable =
        // false leaves the value to code alone.
        back.RaycastTarget = false;
        GameObject area = Ui.Create("FillArea", back.Transform);
        area.Rect().Stretch();
        area.Rect().OffsetMin = new Vector2(8, 8);
        area.Rect().OffsetMax = new Vector2(-8, -8);
        Image fill = Ui.Create<Image>("Fill", area.Transform);
        fill.Sprite = HudArt.Pill;
        fill.Type = ImageType.Sliced;
        fill.Color = Palette.Sun;
        fill.RaycastTarget = false;
        fill.Rect().Stretch();
        Slider slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.TintTransition = false;
        slider.FillRect = fill.Rect();
        slider.Value = 0f;
        return slider;
    }

    /// <summary>The loading screen every front-end load shows; hidden until a load begins.</summary>
    public static (GameObject Screen, Slider? Bar, Text Caption) LoadingScreen(Transform root, bool withBar = true)
    {
        Image screen = Ui.Create<Image>("Loading", root);
        screen.Color = new Color(0.32f, 0.6f, 0.95f);
        screen.Rect().Stretch();
        Icon("Paw", screen.Transform, HudArt.Paw, Center, new Vector2(0, 120), 150, new Color(1, 1, 1, 0.9f));
        Label("Title", screen.Transform, "Pawtown", 72, Palette.White, TextAnchor.MiddleCenter, true).Rect().OffsetMin = new Vector2(0, 60);
        Slider? bar = withBar ? Bar(screen.Transform, Center, new Vector2(0, -120), new Vector2(640, 44)) : null;
        Text text = Label("LoadingText", screen.Transform, "Loading...", 30, Palette.White);
        // Without a bar the caption moves up from -180 to -120, the place the bar would have had.
        text.Rect().Place(Center, new Vector2(0, withBar ? -180 : -120), new Vector2(600, 50));
        screen.GameObject.SetActive(false);
        return (screen.GameObject, bar, text);
    }

    /// <summary>The audio source a screen's click sounds play on.</summary>
    public static void ClickSource(GameObject go)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        // Keeps the source silent when the screen appears; the screen's own component decides when
        // to play.
        source.PlayOnAwake = false;
    }
}
