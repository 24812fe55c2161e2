/*
 * Builds the settings UI as three stacked cards on one canvas: the main panel, a second card
 * behind More, and a key-binding card behind Keys. Build creates them in that order, so each later
 * card draws over the one that opens it. The row helpers create controls at a computed height and
 * return them; the builders store them on SettingsPanel and wire their change events to its
 * setters. No current setting is read here, so the controls start with placeholder looks. All
 * cards start hidden, and SettingsPanel or the KeyRebinder does the work once they are opened.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Art.Painter;
using static Pawtown.Content.FrontendKit;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The settings panel on its own canvas above the screen that opens it: music and sound volume,
/// camera sensitivity and inversion, full screen, the ads switch and the camera's auto-follow, and Back. The main menu and
/// the pause card build one each and wire their Settings button to <see cref="SettingsPanel.Open"/>.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Above the HUD (10), below the cutscene overlay and the ads.</summary>
    public const int SortOrder = 30;

    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Vector2 CardSize = new(840, 664);
    /// <summary>
    /// Distance from the card's top to the middle of row 0, and from one row to the next. On the
    /// main card row 6 is centred 496 units down and its switch ends at 522, while the Back button
    /// starts at 548, so a further row needs a taller card.
    /// </summary>
    const float RowTop = 112f;
    const float RowStep = 64f;

    static readonly Lazy<Sprite> GearSprite = new(() =>
    {
        var t = new Texture2D(64, 64, "icon gear") { Repeat = false };
        Shape(t, Color32.White, (x, y) =>
        {
            // Shape takes a distance that is negative inside the icon. This measures the pixel's
            // offset and distance from the middle of the 64-pixel square.
            float dx = x - 32f, dy = y - 32f, r = MathF.Sqrt(dx * dx + dy * dy);
            // Eight square-ish teeth on a wheel, with the axle hole through it.
            float tooth = Math.Clamp((MathF.Cos(8f * MathF.Atan2(dy, dx)) + 0.15f) * 3f, 0f, 1f);
            // The rim swings between radius 21 in a gap and 28 on a tooth, and Max cuts out the
            // hole of radius 9. At r = 24, angle 0 gives tooth 1 and 24 - 28 = -4, inside; at 22.5
            // degrees the cosine is -1, tooth is 0 and 24 - 21 = 3, outside. At r = 5 the hole
            // term gives 4, outside.
            return MathF.Max(r - (21f + 7f * tooth), 9f - r);
        });
        t.Apply();
        return new Sprite(t, "icon gear");
    });

    /// <summary>A cog: the settings.</summary>
    public static Sprite Gear => GearSprite.Value;

    /// <summary>
    /// Builds the hidden panel. <paramref name="behind"/> is the opening screen's group, switched off
    /// while the panel is up; <paramref name="returnTo"/>, if given, is hidden meanwhile.
    /// </summary>
    public static SettingsPanel Build(CanvasGroup? behind, GameObject? returnTo, AudioClip? click)
    {
        Canvas canvas = Ui.CreateCanvas("Settings", SortOrder);
        Transform root = canvas.Transform;
        // Sits on the canvas, which stays active, and not on the panel it shows and hides.
        SettingsPanel settings = canvas.GameObject.AddComponent<SettingsPanel>();
        ClickSource(canvas.GameObject);
        settings.ButtonSound = click;
        settings.Behind = behind;
        settings.ReturnTo = returnTo;

        GameObject panel = Ui.Create("SettingsPanel", root);
        panel.Rect().Stretch();
        Shade(panel.Transform);
        Image card = CardOnShadow(panel.Transform, CardSize, Palette.Cream);
        Image band = Panel("Ribbon", card.Transform, Top, Vector2.Zero, new Vector2(380, 84), Palette.Sky, HudArt.Pill, Center);
        Icon("Icon", band.Transform, Gear, Left, new Vector2(36, 0), 50, Palette.White);
        Label("Title", band.Transform, "Settings", 40, Palette.White, TextAnchor.MiddleCenter, true);

        Transform c = card.Transform;
        (settings.MusicSlider, settings.MusicValueText) = SliderRow(c, 0, "Music", "MusicSlider", 0f, 1f);
        // Wired after SliderRow has set the range, so setting up the slider cannot write a volume
        // into the settings. The other rows follow the same order.
        settings.MusicSlider.OnValueChanged.Wire(settings.SetMusicVolume);
        (settings.SoundSlider, settings.SoundValueText) = SliderRow(c, 1, "Sound", "SoundSlider", 0f, 1f);
        settings.SoundSlider.OnValueChanged.Wire(settings.SetSoundVolume);
        (settings.SensitivitySlider, settings.SensitivityValueText) = SliderRow(c, 2, "Camera sensitivity", "SensitivitySlider",
            SettingsModel.MinCameraSensitivity, SettingsModel.MaxCameraSensitivity);
        // The slider's ends come from SettingsModel, so dragging cannot ask for a sensitivity
        // outside the model's limits.
        settings.SensitivitySlider.OnValueChanged.Wire(settings.SetCameraSensitivity);
        settings.InvertToggle = SwitchRow(c, 3, "Invert camera up/down", "InvertToggle");
        settings.InvertToggle.OnValueChanged.Wire(settings.SetInvertCamera);
        settings.FullscreenToggle = SwitchRow(c, 4, "Fullscreen", "FullscreenToggle");
        settings.FullscreenToggle.OnValueChanged.Wire(settings.SetFullscreen);
        settings.AdsToggle = SwitchRow(c, 5, "Show ads", "AdsToggle");
        settings.AdsToggle.OnValueChanged.Wire(settings.SetAdsEnabled);
        settings.AutoFollowToggle = SwitchRow(c, 6, "Camera follows the pet", "AutoFollowToggle");
        settings.AutoFollowToggle.OnValueChanged.Wire(settings.SetCameraAutoFollow);

        Button back = WideButton("BackButton", c, Bottom, new Vector2(0, 36), new Vector2(300, 80), Palette.Plum, HudArt.Left, "Back");
        back.OnClick.Wire(settings.Close);

        // Back is the cancel button and the music slider, the top row, is the first selection.
        SelectionGroup.Add(panel, back, settings.MusicSlider);
        // Runs after the main panel has been created, so the cards it adds to the same root draw
        // on top of it.
        BuildPlayCard(root, settings, c);
        settings.Panel = panel;
        panel.SetActive(false);
        return settings;
    }

    // ---- the play card: key hints, text speed, holding for tap tasks, the HUD's size ----

    static readonly Vector2 PlayCardSize = new(840, 520);

    /// <summary>"More" beside Back opens a second card, "More settings", over the first; its Back (or Esc) comes back.</summary>
    static void BuildPlayCard(Transform root, SettingsPanel settings, Transform mainCard)
    {
        // Sits right of Back: the 230-wide button covers 175 to 405 from the card's middle,
        // between Back's edge at 150 and the card's at 420.
        Button open = WideButton("MoreButton", mainCard, Bottom, new Vector2(290, 36), new Vector2(230, 80), Palette.Sky, Gear, "More");
        (GameObject panel, Image card) = Dialog(root, "MoreSettingsPanel", PlayCardSize, Palette.Sky, "More settings", "");
        Transform c = card.Transform;
        settings.KeyHintsToggle = SwitchRow(c, 0, "Show key hints", "KeyHintsToggle");
        settings.KeyHintsToggle.OnValueChanged.Wire(settings.SetKeyHints);
        RowLabel(c, 1, "Text speed");
        Button speed = WideButton("TextSpeedButton", c, new Vector2(1f, 1f), new Vector2(-56, RowY(1)), new Vector2(200, 52), Palette.Sun, null, "Normal");
        // The button was anchored and pivoted at the card's top right corner. Moving the pivot to
        // mid-height makes RowY its centre, in line with the label; otherwise it would hang 26
        // units too low.
        speed.Rect().Pivot = new Vector2(1f, 0.5f);
        speed.OnClick.Wire(settings.NextTextSpeed);
        // The cards are built hidden: the search has to look at hidden objects.
        settings.TextSpeedText = speed.GetComponentInChildren<Text>(true);
        settings.HoldToTapToggle = SwitchRow(c, 2, "Hold instead of tapping", "HoldToTapToggle");
        // Like the main card's rows, each control here reports straight to a SettingsPanel setter
        // when it changes.
        settings.HoldToTapToggle.OnValueChanged.Wire(settings.SetHoldToTap);
        (settings.HudScaleSlider, settings.HudScaleValueText) = SliderRow(c, 3, "HUD size", "HudScaleSlider", SettingsModel.MinHudScale, SettingsModel.MaxHudScale);
        settings.HudScaleSlider.OnValueChanged.Wire(settings.SetHudScale);
        settings.HighGraphicsToggle = SwitchRow(c, 4, "High graphics (for a real GPU)", "HighGraphicsToggle");
        settings.HighGraphicsToggle.OnValueChanged.Wire(settings.SetHighGraphics);
        Button keys = WideButton("KeysButton", c, Bottom, new Vector2(-170, 36), new Vector2(300, 80), Palette.Sky, SettingsScreen.Gear, "Keys");
        Button back = WideButton("BackButton", c, Bottom, new Vector2(170, 36), new Vector2(300, 80), Palette.Plum, HudArt.Left, "Back");
        back.OnClick.Wire(settings.ClosePlayCard);
        // Creates the keys card after this one, so that it covers it, and wires the Keys button to
        // open it.
        BuildKeysCard(root, settings, keys);
        SelectionGroup.Add(panel, back, settings.KeyHintsToggle);
        panel.SetActive(false);
        settings.PlayPanel = panel;
        // Wired once PlayPanel is set, so the opener has a card to show.
        open.OnClick.Wire(settings.OpenPlayCard);
    }

    // ---- the keys card: every binding with its keyboard key and pad button, in two columns ----

    static readonly Vector2 KeysCardSize = new(1000, 660);
    /// <summary>
    /// Two columns of nine hold 18 bindings. A tenth row would be centred at 506 from the top, in
    /// the message line's space at 492 to 526, and a 19th entry would start a third column at x
    /// 1020, outside the 1000-wide card.
    /// </summary>
    const int KeysPerColumn = 9;

    /// <summary>
    /// Lays out one row per KeyRebinder entry, with a keyboard button and a pad button, and hands
    /// their labels to the rebinder in the same order as Entries. The rebinder listens for new keys
    /// and writes the texts; SettingsPanel opens and closes the card.
    /// </summary>
    static void BuildKeysCard(Transform root, SettingsPanel settings, Button open)
    {
        (GameObject panel, Image card) = Dialog(root, "KeysPanel", KeysCardSize, Palette.Sky, "Keys", "");
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        KeyRebinder rebinder = panel.AddComponent<KeyRebinder>();
        rebinder.Group = group;
        Transform c = card.Transform;
        int n = KeyRebinder.Entries.Length;
        var keyTexts = new Text?[n];
        var padTexts = new Text?[n];
        Selectable? first = null;
        for (int col = 0; col < 2; col++)
        {
            // Columns start at x 40 and 530. The header offsets of 200 and 330 repeat those of the
            // buttons below and must move with them.
            float x = 40 + col * 490;
            Text kh = Label("KeyboardHeader", c, "Keyboard", 20, Palette.Dim, TextAnchor.MiddleCenter, true);
            kh.Rect().Place(new Vector2(0f, 1f), new Vector2(x + 200, -78), new Vector2(120, 28), new Vector2(0f, 0.5f));
            Text ph = Label("PadHeader", c, "Pad", 20, Palette.Dim, TextAnchor.MiddleCenter, true);
            ph.Rect().Place(new Vector2(0f, 1f), new Vector2(x + 330, -78), new Vector2(120, 28), new Vector2(0f, 0.5f));
        }
        for (int i = 0; i < n; i++)
        {
            // Fills the first column downwards, then the second: entry 11 gives column 1, row 2,
            // so x = 530 and y = -110 - 88 = -198.
            int col = i / KeysPerColumn, row = i % KeysPerColumn;
            float x = 40 + col * 490, y = -110 - row * 44;
            Text label = Label("Label " + i, c, KeyRebinder.Entries[i].Label, 22, Palette.Ink, TextAnchor.MiddleLeft, true);
            label.Rect().Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(200, 38), new Vector2(0f, 0.5f));
            // A for loop shares one i among all its lambdas, which would then see its final value
            // n. The copy gives each button its own entry number.
            int entry = i;
            Button key = WideButton("Key " + i, c, new Vector2(0f, 1f), new Vector2(x + 200, y), new Vector2(120, 38), Palette.Sun, null, "-");
            key.Rect().Pivot = new Vector2(0f, 0.5f);
            // The second argument picks the device to rebind: false for the keyboard, true for the
            // pad.
            key.OnClick.Wire(() => rebinder.Listen(entry, false));
            Button pad = WideButton("Pad " + i, c, new Vector2(0f, 1f), new Vector2(x + 330, y), new Vector2(120, 38), Palette.Sky, null, "-");
            pad.Rect().Pivot = new Vector2(0f, 0.5f);
            pad.OnClick.Wire(() => rebinder.Listen(entry, true));
            // The card is already hidden here, so the search must include inactive objects or it
            // would find no label.
            keyTexts[i] = key.GetComponentInChildren<Text>(true);
            padTexts[i] = pad.GetComponentInChildren<Text>(true);
            // A smaller font helps key names fit the 120 by 38 buttons.
            if (keyTexts[i] is { } kt) kt.FontSize = 18;
            if (padTexts[i] is { } pt) pt.FontSize = 18;
            // Keeps the first keyboard button as the card's first selection; it stays null if
            // there are no entries.
            first ??= key;
        }
        // Slot i of either array belongs to Entries[i], and a slot may be null if its button has
        // no label.
        rebinder.KeyTexts = keyTexts;
        rebinder.PadTexts = padTexts;
        Text message = Label("Message", c, "", 22, Palette.Berry, TextAnchor.MiddleCenter, true);
        message.Rect().Place(Bottom, new Vector2(0, 134), new Vector2(900, 34));
        // Starts empty; the rebinder owns this line and can tell the player something there.
        rebinder.Message = message;
        Button reset = WideButton("ResetButton", c, Bottom, new Vector2(-170, 36), new Vector2(300, 80), Palette.Berry, HudArt.Restart, "Defaults");
        reset.OnClick.Wire(rebinder.ResetToDefaults);
        Button back = WideButton("BackButton", c, Bottom, new Vector2(170, 36), new Vector2(300, 80), Palette.Plum, HudArt.Left, "Back");
        back.OnClick.Wire(settings.CloseKeysCard);
        SelectionGroup.Add(panel, back, first);
        panel.SetActive(false);
        settings.KeysPanel = panel;
        open.OnClick.Wire(settings.OpenKeysCard);
    }

    /// <summary>
    /// A row's middle as an offset from the card's top edge, negative because y grows upwards: row
    /// 3 gives -(112 + 3 * 64) = -304.
    /// </summary>
    static float RowY(int row) => -(RowTop + row * RowStep);

    /// <summary>
    /// Puts a caption at the left of a row, centred on RowY. The box runs from 56 to 576 across,
    /// while a slider on the 840-wide card starts at 390, so a slider's caption has to stay under
    /// about 334 units.
    /// </summary>
    static void RowLabel(Transform card, int row, string caption)
    {
        Text label = Label(caption + "Label", card, caption, 28, Palette.Ink, TextAnchor.MiddleLeft, true);
        label.Rect().Place(new Vector2(0f, 1f), new Vector2(56, RowY(row)), new Vector2(520, 56), new Vector2(0f, 0.5f));
    }

    /// <summary>A label, a draggable bar with a round handle, and the value read out at the end of the row.</summary>
    static (Slider Slider, Text Value) SliderRow(Transform card, int row, string caption, string name, float min, float max)
    {
        RowLabel(card, row, caption);
        // Short of the value's box by more than the key frame's 12 units round the bar.
        Image track = Panel(name, card, Top, new Vector2(110, RowY(row)), new Vector2(280, 22), new Color(0, 0, 0, 0.18f), HudArt.Pill, Center);
        // Created before the handle's area, so the handle draws over the coloured fill.
        GameObject fillArea = Ui.Create("FillArea", track.Transform);
        fillArea.Rect().Stretch();
        Image fill = Ui.Create<Image>("Fill", fillArea.Transform);
        fill.Sprite = HudArt.Pill;
        fill.Type = ImageType.Sliced;
        fill.Color = Palette.Sun;
        fill.RaycastTarget = false;
        fill.Rect().Stretch();
        // The handle's travel stops half a handle short of each end, so it never hangs off the bar.
        GameObject handleArea = Ui.Create("HandleArea", track.Transform);
        handleArea.Rect().Stretch();
        handleArea.Rect().OffsetMin = new Vector2(22, 0);
        handleArea.Rect().OffsetMax = new Vector2(-22, 0);
        Image handle = Ui.Create<Image>("Handle", handleArea.Transform);
        handle.Sprite = HudArt.Disc;
        handle.Color = Palette.White;
        RectTransform h = handle.Rect();
        h.Pivot = new Vector2(0.5f, 0.5f);
        h.SizeDelta = new Vector2(46, 24);
        Image dot = Icon("Dot", handle.Transform, HudArt.Disc, Center, Vector2.Zero, 26, Palette.Sky);
        dot.PreserveAspect = true;

        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        // The slider sizes the fill and moves the handle within their parent areas, so their own
        // positions are not set here.
        slider.FillRect = fill.Rect();
        slider.HandleRect = h;

        Text value = Label(name + "Value", card, "", 28, Palette.Ink, TextAnchor.MiddleRight, true);
        // Right-aligned in a box from 700 to 784 on an 840-wide card. The bar ends at 670, which
        // leaves a gap of 30.
        value.Rect().Place(new Vector2(1f, 1f), new Vector2(-56, RowY(row)), new Vector2(84, 56), new Vector2(1f, 0.5f));
        return (slider, value);
    }

    /// <summary>A label and an on/off switch at the end of the row.</summary>
    static Toggle SwitchRow(Transform card, int row, string caption, string name)
    {
        RowLabel(card, row, caption);
        Image track = Panel(name, card, new Vector2(1f, 1f), new Vector2(-56, RowY(row)), new Vector2(120, 52), Palette.Dim, HudArt.Pill, new Vector2(1f, 0.5f));
        Text state = Label("State", track.Transform, "Off", 22, Palette.White, TextAnchor.MiddleCenter, true);
        Image knob = Ui.Create<Image>("Knob", track.Transform);
        knob.Sprite = HudArt.Disc;
        knob.Color = Palette.White;
        // Clicks pass through the knob to the track, which carries the Toggle.
        knob.RaycastTarget = false;
        // Placed at the left end to match the "Off" text and dim track; SettingsSwitch holds the
        // knob, track, text and both colours to change the look with the toggle.
        knob.Rect().Place(Left, Vector2.Zero, new Vector2(44, 44));

        Toggle toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        SettingsSwitch look = track.GameObject.AddComponent<SettingsSwitch>();
        look.Toggle = toggle;
        look.Track = track;
        look.Knob = knob.Rect();
        look.StateText = state;
        look.OnColor = Palette.Leaf;
        look.OffColor = Palette.Dim;
        return toggle;
    }
}
