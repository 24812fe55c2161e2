/*
 * Builds the whole gameplay HUD in code and binds it to a UIManager, which other code then uses to
 * show, hide and update it. Build makes the canvas, then runs one builder per piece. Each builder
 * creates its objects under the root, wires their presses to the GameManager, UIManager or helper
 * components, and stores what must change later in a UIManager field or, for the cash label, in
 * the SaveManager. Call order matters, because later pieces draw over earlier ones and the pause
 * card needs the button made by the top bar. The car controls, price tag, cards and loading screen
 * are built complete and then switched off, so they exist before anything asks for them.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The gameplay HUD: cash and clock at the top, pause and clothes buttons, the on-foot and car
/// controls, and the message, completion, failure, pause and loading screens, every one bound to
/// its field of <see cref="UIManager"/> and its buttons wired the way the designers wire them.
/// </summary>
public static class HudPrefab
{
    /// <summary>
    /// Anchors are fractions of the parent, x from the left edge and y from the bottom. Offsets
    /// from a right or top anchor are therefore negative to move inwards: (-58, -56) from TopRight
    /// is 58 left and 56 down.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the HUD on its own canvas; the cash label joins the save manager's labels.</summary>
    public static UIManager Build(GameManager game, SaveManager save)
    {
        Canvas canvas = Ui.CreateCanvas("HUD", 10);
        Transform root = canvas.Transform;
        UIManager hud = canvas.GameObject.AddComponent<UIManager>();
        // Over play the keys move the pet; only the cards below take the arrows, Enter and the pad.
        canvas.GameObject.AddComponent<SelectionGroup>().PlayControls = true;

        // Children of the root draw in the order they are made, so the controls go first, the
        // cards cover them and the loading screen, made last, covers the rest. BuildTopBar also
        // has to run before BuildPausePanel, which finishes wiring the pause button.
        BuildControls(root, hud, game);
        Button pause = BuildTopBar(root, hud, game, save);
        ObjectiveList objectives = ObjectiveListPrefab.Build(root);
        BuildPriceTag(root, hud);
        BuildMessagePanel(root, hud);
        BuildCompletePanel(root, hud, game);
        BuildFailPanel(root, hud);
        SettingsPanel settings = BuildPausePanel(root, hud, game, pause);
        BuildLoading(root, hud);
        hud.ActionButtonSprite = HudArt.ActionSprites;
        // Set last because the builders above fill these fields; read any earlier, they would not
        // yet hold the panels. The pause card has no UIManager field, so it is looked up by name,
        // and renaming "PausePanel" in BuildPausePanel without changing it here would put a null
        // in the list.
        objectives.HideWhile = [hud.ActivityCompletePanel, hud.failPanel, root.Find("PausePanel")?.GameObject, settings.Panel, hud.AlertPanel, hud.Loading];
        return hud;
    }

    /// <summary>
    /// Builds two full-screen sets of touch controls, on foot and in the car, that share the same
    /// corners of the screen. Only one should be active at a time, or the stick would lie under the
    /// steering buttons.
    /// </summary>
    static void BuildControls(Transform root, UIManager hud, GameManager game)
    {
        GameObject controls = Ui.Create("Controls", root);
        controls.Rect().Stretch();
        // The group sits above both sets, so one change to it reaches whichever set is showing.
        hud.Controls = controls.AddComponent<CanvasGroup>();

        // On foot: the stick on the left, jump and run under the right thumb.
        GameObject onFoot = Ui.Create("OnFootControls", controls.Transform);
        onFoot.Rect().Stretch();
        Image stickBase = Panel("Joystick", onFoot.Transform, BottomLeft, new Vector2(190, 180), new Vector2(230, 230), new Color(1, 1, 1, 0.28f), HudArt.Disc);
        Image ring = Ui.Create<Image>("Ring", stickBase.Transform);
        ring.Sprite = HudArt.RingOutline;
        ring.Color = new Color(1, 1, 1, 0.8f);
        // The ring and the knob let touches through, so a press anywhere on the stick lands on the
        // base disc, the object that carries the Joystick component.
        ring.RaycastTarget = false;
        ring.Rect().Stretch();
        Image knob = Panel("Knob", stickBase.Transform, Center, Vector2.Zero, new Vector2(104, 104), new Color(1, 1, 1, 0.92f), HudArt.Disc);
        knob.RaycastTarget = false;
        Joystick stick = stickBase.GameObject.AddComponent<Joystick>();
        stick.Handle = knob.Rect();
        stick.MovementRange = 70f;
        Button jump = RoundButton("JumpButton", onFoot.Transform, BottomRight, new Vector2(-130, 150), 150, Palette.Sky, HudArt.Jump);
        HoldButton(jump.GameObject, VirtualInput.Jump);
        Button run = RoundButton("RunButton", onFoot.Transform, BottomRight, new Vector2(-290, 95), 112, Palette.Leaf, HudArt.Run);
        HoldButton(run.GameObject, VirtualInput.Run);

        // In the car: steering under the left thumb, pedals under the right, and a way out.
        GameObject inCar = Ui.Create("CarControls", controls.Transform);
        inCar.Rect().Stretch();
        // The two steering buttons are 150 apart and 130 wide, which leaves a gap of 20 so that a
        // thumb on one does not also touch the other.
        Button left = RoundButton("SteerLeft", inCar.Transform, BottomLeft, new Vector2(110, 120), 130, Palette.Slate, HudArt.Left);
        HoldAxis(left.GameObject, VirtualInput.Horizontal, -1f);
        Button right = RoundButton("SteerRight", inCar.Transform, BottomLeft, new Vector2(260, 120), 130, Palette.Slate, HudArt.Right);
        HoldAxis(right.GameObject, VirtualInput.Horizontal, 1f);
        Icon("Wheel", inCar.Transform, HudArt.Wheel, BottomLeft, new Vector2(185, 250), 70, new Color(1, 1, 1, 0.75f));
        Image brake = Panel("Brake", inCar.Transform, BottomRight, new Vector2(-270, 120), new Vector2(110, 160), Palette.Berry);
        brake.GameObject.AddComponent<Button>();
        // The brake is a virtual button of its own, not the negative side of the Vertical axis
        // that the gas pedal pushes. Releasing one pedal therefore does not reset the other's
        // input.
        HoldButton(brake.GameObject, CarController.BrakeButton);
        Icon("Icon", brake.Transform, HudArt.Pedal, Center, new Vector2(0, 8), 80, Palette.White);
        // Label stretches its text over the whole pedal. Raising the bottom edge by 10 lifts the
        // bottom-aligned caption off the pedal's rim.
        Label("Caption", brake.Transform, "BRAKE", 20, Palette.White, TextAnchor.LowerCenter, true).Rect().OffsetMin = new Vector2(0, 10);
        Image gas = Panel("Gas", inCar.Transform, BottomRight, new Vector2(-120, 135), new Vector2(120, 190), Palette.Leaf);
        gas.GameObject.AddComponent<Button>();
        HoldAxis(gas.GameObject, VirtualInput.Vertical, 1f);
        Icon("Icon", gas.Transform, HudArt.Pedal, Center, new Vector2(0, 10), 90, Palette.White);
        Label("Caption", gas.Transform, "GAS", 20, Palette.White, TextAnchor.LowerCenter, true).Rect().OffsetMin = new Vector2(0, 10);
        Button exit = RoundButton("ExitCar", inCar.Transform, BottomRight, new Vector2(-120, 320), 90, Palette.Plum, HudArt.Exit);
        exit.OnClick.Wire(() => game.Drive(false));
        // Play starts on foot, so the car set is hidden once it is fully wired, while the on-foot
        // set stays active.
        inCar.SetActive(false);

        // Each set goes over as an array, so further objects can join a set by being listed here.
        hud.PlayerControls = [onFoot];
        hud.CarControls = [inCar];
    }

    /// <summary>Holds a virtual button down for as long as the control is pressed.</summary>
    static void HoldButton(GameObject control, string button)
    {
        // The handler works on pointer down and pointer up, not on OnClick, because a click is a
        // single event and cannot say how long the control was held. The name must be set to the
        // virtual input that the game reads.
        ButtonHandler h = control.AddComponent<ButtonHandler>();
        h.Name = button;
        EventTrigger t = control.AddComponent<EventTrigger>();
        t.PointerDown.Wire(h.SetDownState);
        t.PointerUp.Wire(h.SetUpState);
    }

    /// <summary>Holds a virtual axis full over to one side while pressed, and lets it go back to rest on release.</summary>
    static void HoldAxis(GameObject control, string axis, float value)
    {
        ButtonHandler h = control.AddComponent<ButtonHandler>();
        h.Name = axis;
        EventTrigger t = control.AddComponent<EventTrigger>();
        // Only the sign of the value counts: -1 selects the negative handler, while 1, and also 0,
        // select the positive one. A value such as 0.5 would still push the axis fully over.
        t.PointerDown.Wire(value < 0f ? h.SetAxisNegativeState : h.SetAxisPositiveState);
        t.PointerUp.Wire(h.SetAxisNeutralState);
    }

    /// <summary>
    /// Returns the pause button because the card it opens does not exist yet. Build passes the
    /// button on to BuildPausePanel, which adds the handler that shows the card.
    /// </summary>
    static Button BuildTopBar(Transform root, UIManager hud, GameManager game, SaveManager save)
    {
        Image cash = Panel("CashPill", root, TopLeft, new Vector2(150, -52), new Vector2(240, 68), Palette.Slate, HudArt.Pill);
        Image coinBack = Icon("Coin", cash.Transform, HudArt.Disc, new Vector2(0, 0.5f), new Vector2(36, 0), 58, Palette.Gold);
        Icon("Rim", coinBack.Transform, HudArt.Coin, Center, Vector2.Zero, 58, new Color(0.85f, 0.6f, 0.05f));
        Text cashText = Label("CashText", cash.Transform, "$0", 32, Palette.White, TextAnchor.MiddleCenter, true);
        // Moving the left edge in by 56 leaves the label the span from 56 to 240 of the pill. The
        // amount is then centred at 148 instead of 120, shifted away from the coin.
        cashText.Rect().OffsetMin = new Vector2(56, 0);
        // Makes a new collection from the existing labels plus this one, so labels registered
        // earlier keep getting updates. Cashtxt must not be null here, and each call to Build adds
        // one more label.
        save.Cashtxt = [.. save.Cashtxt, cashText];

        Image clock = Panel("ClockPill", root, Top, new Vector2(0, -52), new Vector2(250, 68), Palette.Slate, HudArt.Pill);
        Icon("ClockIcon", clock.Transform, HudArt.Clock, new Vector2(0, 0.5f), new Vector2(30, 0), 46, Palette.Sun);
        Text timer = Label("TimerText", clock.Transform, "7:00 AM", 30, Palette.White, TextAnchor.MiddleCenter, true);
        // Right of the icon (30 + 46) with a gap, so "11:30 AM" keeps off it.
        timer.Rect().OffsetMin = new Vector2(86, 0);
        // With the left edge at 86 and the right edge 12 in, the time has 152 of the pill's 250 to
        // sit in. Wrapping is off so that a long time stays on one line.
        timer.Rect().OffsetMax = new Vector2(-12, 0);
        timer.Wrap = false;
        hud.TimerTxt = timer;

        Button pause = RoundButton("PauseButton", root, TopRight, new Vector2(-58, -56), 84, Palette.Berry, HudArt.Pause);
        pause.OnClick.Wire(() => game.SetTimeScale(0f));
        pause.OnClick.Wire(game.PauseAdds);
        KeyButton pauseKeys = pause.GameObject.AddComponent<KeyButton>();
        // Clearing the fixed key leaves the player's own pause binding as the one that presses
        // this button. The resume button on the pause card does not clear it.
        pauseKeys.Key = KeyCode.None;
        pauseKeys.Binding = KeyBindings.Pause;

        // The clothes button slides its tray out and back; the tray draws first so the button covers it.
        GameObject clothes = Ui.Create("ClothesButton", root);
        clothes.Rect().Place(TopRight, new Vector2(-58, -160), new Vector2(84, 84));
        GameObject tray = Ui.Create("Tray", clothes.Transform);
        tray.Rect().Place(Center, Vector2.Zero, new Vector2(84, 84));
        CanvasGroup trayGroup = tray.AddComponent<CanvasGroup>();
        // Matches the animator's "Tucked" state: the tray is invisible and takes no touches, so
        // the wardrobe button hidden there cannot be pressed by accident.
        trayGroup.Alpha = 0f;
        trayGroup.BlocksRaycasts = false;
        // The button spans -180 to 20 around the tray's centre, partly under the round toggle,
        // which spans -42 to 42. Slid out by 150, it spans -330 to -130 and stands 88 clear of the
        // toggle.
        Button select = WideButton("SelectClothes", tray.Transform, Center, new Vector2(-80, 0), new Vector2(200, 64), Palette.Plum, HudArt.Shirt, "Wardrobe");
        hud.SelectClothes = select;
        Button toggle = RoundButton("Toggle", clothes.Transform, Center, Vector2.Zero, 84, Palette.Plum, HudArt.Shirt);
        toggle.OnClick.Wire(hud.ClothesButtonToggle);
        // The animator sits on the parent because its curves address the child by the name "Tray".
        // Renaming that child means changing the curves in ClothesController too.
        Animator anim = clothes.AddComponent<Animator>();
        anim.Controller = ClothesController();
        hud.ClothesButtonAnimator = anim;
        return pause;
    }

    /// <summary>"ClothesButtonRev" slides the tray out to the left, "ClothesButton" tucks it back in.</summary>
    static AnimatorController ClothesController()
    {
        // Sets the whole position, so y is put back to 0 on every step and only x can be animated
        // this way.
        static void Slide(GameObject go, float x) => go.Rect().AnchoredPosition = new Vector2(x, 0);
        static void Fade(GameObject go, float a)
        {
            // An object without a CanvasGroup is left alone. Otherwise touches are switched along
            // with the fade: over a 0.25 second linear fade the tray starts or stops taking them
            // at about 0.125 seconds, and at exactly 0.5 it takes none.
            if (go.GetComponent<CanvasGroup>() is not { } g) return;
            g.Alpha = a;
            g.BlocksRaycasts = a > 0.5f;
        }
        // Starts from where "ClothesButtonRev" ends, x -150 and alpha 1, and ends at 0 and 0. If
        // one clip's distance or alpha changes, the other must follow, or the tray will jump
        // between them.
        var tuck = new AnimationClipData("ClothesButton", 0.25f, loop: false)
            .AddCurve("Tray", "x", AnimationCurve.EaseInOut(0, -150, 0.25f, 0), Slide)
            .AddCurve("Tray", "alpha", AnimationCurve.Linear(0, 1, 0.25f, 0), Fade);
        var open = new AnimationClipData("ClothesButtonRev", 0.25f, loop: false)
            .AddCurve("Tray", "x", AnimationCurve.EaseInOut(0, 0, 0.25f, -150), Slide)
            .AddCurve("Tray", "alpha", AnimationCurve.Linear(0, 0, 0.25f, 1), Fade);
        // The scene opens with the tray already tucked away, not sliding in.
        var rest = new AnimationClipData("Tucked", 0.25f, loop: false)
            .AddCurve("Tray", "x", AnimationCurve.Linear(0, 0, 0.25f, 0), Slide)
            .AddCurve("Tray", "alpha", AnimationCurve.Linear(0, 0, 0.25f, 0), Fade);
        var controller = new AnimatorController("ClothesButton");
        AnimatorState tucked = controller.BaseLayer.AddState("Tucked", rest);
        controller.BaseLayer.AddState("ClothesButton", tuck);
        controller.BaseLayer.AddState("ClothesButtonRev", open);
        // No transitions are added between the three states, so the default only decides where the
        // animator starts. The slides are reached by their state names, which must stay as they
        // are for code that plays them.
        controller.BaseLayer.DefaultState = tucked;
        return controller;
    }

    static void BuildPriceTag(Transform root, UIManager hud)
    {
        // Shown by the shop while an item is picked.
        Image tag = Panel("PriceTag", root, Top, new Vector2(0, -140), new Vector2(200, 60), Palette.Sun, HudArt.Pill);
        hud.Pricetxt = Label("PriceText", tag.Transform, "$0", 30, Palette.Ink, TextAnchor.MiddleCenter, true);
        // The whole pill is switched off, not just the text. Pricetxt is its child, so showing a
        // price means activating the label's parent.
        tag.GameObject.SetActive(false);
    }

    static Image Card(GameObject panel, Vector2 size, Color color)
    {
        // The shade is made first so that it lies behind the card and catches touches around it.
        // Callers put their content inside the returned card, not the panel, so that it shrinks
        // with the card on a small window.
        Shade(panel.Transform);
        return CardOnShadow(panel.Transform, size, color);
    }

    static void BuildMessagePanel(Transform root, UIManager hud)
    {
        GameObject panel = Ui.Create("MessagePanel", root);
        panel.Rect().Stretch();
        Image card = Card(panel, new Vector2(620, 330), Palette.Cream);
        // The centre pivot puts the badge's middle on the card's top edge, so 48 of its 96 stand
        // above the card and 48 reach down into it.
        Image badge = Panel("Badge", card.Transform, Top, new Vector2(0, 0), new Vector2(96, 96), Palette.Sky, HudArt.Disc, Center);
        Icon("Paw", badge.Transform, HudArt.Paw, Center, Vector2.Zero, 54, Palette.White);
        // The text and the action button stack in the middle of the card, so a plain alert,
        // which hides the button, still sits centred.
        GameObject content = Ui.Create("Content", card.Transform);
        content.Rect().Stretch();
        VerticalLayoutGroup stack = content.AddComponent<VerticalLayoutGroup>();
        // The top padding of 56 clears the badge's lower half by 8. That leaves 540 by 244 inside:
        // the text is 540 wide, and text, gap and button need 120 + 22 + 76 = 218 in height.
        stack.Padding = new RectOffset(40, 40, 56, 30);
        stack.Spacing = 22f;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        Text msg = Label("MessageText", content.Transform, "", 30, Palette.Ink, TextAnchor.MiddleCenter);
        msg.Rect().Place(Center, Vector2.Zero, new Vector2(540, 120));
        hud.AlertMsgText = msg;
        // A message in a light colour (the shop's question is white) gets the dark card behind it.
        ReadableCard readable = panel.AddComponent<ReadableCard>();
        readable.Label = msg;
        readable.Card = card;
        readable.Light = Palette.Cream;
        readable.Dark = Palette.Ink;
        Button action = WideButton("ActionButton", content.Transform, Center, Vector2.Zero, new Vector2(260, 76), Palette.Leaf, HudArt.Play, "Let's go!");
        // This only closes the panel. The button is also given to the UIManager, so any further
        // action for a message has to be added there.
        action.OnClick.Wire(() => panel.SetActive(false));
        hud.AlertPanelActionButton = action;
        Button close = RoundButton("CloseButton", card.Transform, TopRight, new Vector2(-8, -8), 70, Palette.Berry, HudArt.Close);
        close.OnClick.Wire(() => panel.SetActive(false));
        // The second argument is the card's way out, here the close button. The complete and fail
        // cards have no such button and pass null.
        SelectionGroup.Add(panel, close, action, close);
        panel.SetActive(false);
        hud.AlertPanel = panel;
    }

    static void BuildCompletePanel(Transform root, UIManager hud, GameManager game)
    {
        GameObject panel = Ui.Create("ActivityCompletePanel", root);
        panel.Rect().Stretch();
        Image card = Card(panel, new Vector2(640, 500), Palette.Cream);
        Image ribbon = Panel("Ribbon", card.Transform, Top, new Vector2(0, 0), new Vector2(460, 84), Palette.Sun, HudArt.Pill, Center);
        Label("Title", ribbon.Transform, "Level Complete!", 40, Palette.Ink, TextAnchor.MiddleCenter, true);

        Icon("StarSlot", card.Transform, HudArt.Star, Top, new Vector2(0, -150), 150, new Color(0.8f, 0.78f, 0.84f), Center);
        Image star = Icon("Star", card.Transform, HudArt.Star, Top, new Vector2(0, -150), 150, Palette.Gold, Center);
        // The grey slot and the gold star share one place and size, and the star is made second.
        // Enabling this one image therefore fills the slot, with nothing to move or swap.
        star.Enabled = false;
        hud.Star = star;

        Image reward = Panel("RewardPill", card.Transform, Center, new Vector2(0, -45), new Vector2(260, 72), Palette.Slate, HudArt.Pill);
        Image coin = Icon("Coin", reward.Transform, HudArt.Disc, new Vector2(0, 0.5f), new Vector2(38, 0), 58, Palette.Gold);
        Icon("Rim", coin.Transform, HudArt.Coin, Center, Vector2.Zero, 58, new Color(0.85f, 0.6f, 0.05f));
        Text cash = Label("RewardText", reward.Transform, "$0", 36, Palette.White, TextAnchor.MiddleCenter, true);
        cash.Rect().OffsetMin = new Vector2(56, 0);
        hud.ActivityCompleteCashTxt = cash;

        // The two buttons are centred 145 either side of the middle and are 260 wide, so they span
        // -275 to -15 and 15 to 275. That leaves 30 between them and 45 to each side of the card.
        Button twice = WideButton("DoubleCashButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-145, 50), new Vector2(260, 80), Palette.Plum, HudArt.Video, "x2 Cash");
        // x2 pays once per completed level, after the rewarded video while ads are on.
        twice.GameObject.AddComponent<RewardVideoAdCaller>();
        OneTimeReward doubled = twice.GameObject.AddComponent<OneTimeReward>();
        // The reward is renewed each time the card opens, since the same button object serves
        // every level.
        doubled.ResetOnEnable = true;
        doubled.PaidCaption = "Doubled!";
        doubled.OnPaid.Wire(game.DoubleCash);
        // The press goes to OneTimeReward, and the cash is doubled only when that raises OnPaid.
        // Wiring DoubleCash straight to the click would pay out on every press.
        twice.OnClick.Wire(doubled.Press);
        Button next = WideButton("NextButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(145, 50), new Vector2(260, 80), Palette.Leaf, HudArt.Next, "Next");
        next.OnClick.Wire(game.LevelCompletedAds);
        next.OnClick.Wire(game.SkipLevel);
        SelectionGroup.Add(panel, null, next, twice);
        // The card's opening and its buttons' presses reach the analytics.
        foreach (GameObject reported in new[] { panel, twice.GameObject, next.GameObject }) reported.AddComponent<GAEvents>();
        panel.SetActive(false);
        hud.ActivityCompletePanel = panel;
    }

    static void BuildFailPanel(Transform root, UIManager hud)
    {
        GameObject panel = Ui.Create("FailPanel", root);
        panel.Rect().Stretch();
        Image card = Card(panel, new Vector2(560, 360), Palette.Cream);
        Image ribbon = Panel("Ribbon", card.Transform, Top, new Vector2(0, 0), new Vector2(360, 84), Palette.Berry, HudArt.Pill, Center);
        Label("Title", ribbon.Transform, "Oh no!", 42, Palette.White, TextAnchor.MiddleCenter, true);
        Text body = Label("Body", card.Transform, "That didn't go to plan. Try again?", 30, Palette.Ink);
        // The insets cut the stretched label down to 480 by 170 on the 560 by 360 card. Its top
        // edge, 70 down, stays below the ribbon, which reaches 42 into the card.
        body.Rect().OffsetMin = new Vector2(40, 120);
        body.Rect().OffsetMax = new Vector2(-40, -70);
        Button restart = WideButton("RestartButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(280, 80), Palette.Sky, HudArt.Restart, "Restart");
        restart.OnClick.Wire(hud.Restart);
        SelectionGroup.Add(panel, null, restart);
        panel.AddComponent<GAEvents>();
        restart.GameObject.AddComponent<GAEvents>();
        panel.SetActive(false);
        hud.failPanel = panel;
    }

    /// <summary>
    /// Builds the pause card, finishes the pause button, and returns the settings panel so that
    /// Build can hide the objective list while the settings are open.
    /// </summary>
    static SettingsPanel BuildPausePanel(Transform root, UIManager hud, GameManager game, Button pause)
    {
        GameObject panel = Ui.Create("PausePanel", root);
        panel.Rect().Stretch();
        Image card = Card(panel, new Vector2(520, 640), Palette.Cream);
        Image ribbon = Panel("Ribbon", card.Transform, Top, new Vector2(0, 0), new Vector2(320, 84), Palette.Sky, HudArt.Pill, Center);
        Label("Title", ribbon.Transform, "Paused", 42, Palette.White, TextAnchor.MiddleCenter, true);
        // The five buttons are 80 high and step down by 100 from 180 to -220, which leaves gaps of
        // 20. The last one ends at -260, 60 above the card's bottom edge, so a sixth would need a
        // taller card.
        Button resume = WideButton("ResumeButton", card.Transform, Center, new Vector2(0, 180), new Vector2(320, 80), Palette.Leaf, HudArt.Play, "Resume");
        resume.OnClick.Wire(() => panel.SetActive(false));
        // Undoes the zero time scale set by the pause button. The pause key and a tap on the shade
        // both work by pressing this button, so anything else that must happen on resuming belongs
        // in its OnClick.
        resume.OnClick.Wire(() => game.SetTimeScale(1f));
        // Esc always gives the game back, whatever pause is bound to.
        resume.GameObject.AddComponent<KeyButton>().Binding = KeyBindings.Pause;
        // So does a click or tap on the dimmed game round the card.
        if (panel.Transform.Find("Shade")?.GameObject is { } shade)
        {
            // The shade is found by the name HudKit.Shade gives it. Without a match this block is
            // skipped, and only tapping outside the card to resume is lost.
            ButtonInvoker back = shade.AddComponent<ButtonInvoker>();
            back.Button = resume;
            shade.AddComponent<EventTrigger>().PointerClick.Wire(back.OnClickInvokeButtton);
        }
        // The settings open over the paused game, in place of this card, and leave it paused.
        SettingsPanel settings = SettingsScreen.Build(root.GetComponent<CanvasGroup>() ?? root.GameObject.AddComponent<CanvasGroup>(), panel, null);
        Button gear = WideButton("SettingsButton", card.Transform, Center, new Vector2(0, 80), new Vector2(320, 80), Palette.Sun, SettingsScreen.Gear, "Settings");
        gear.OnClick.Wire(settings.Open);
        Button restart = WideButton("RestartButton", card.Transform, Center, new Vector2(0, -20), new Vector2(320, 80), Palette.Sky, HudArt.Restart, "Restart");
        restart.OnClick.Wire(hud.Restart);
        Button home = WideButton("HomeButton", card.Transform, Center, new Vector2(0, -120), new Vector2(320, 80), Palette.Plum, HudArt.Home, "Main Menu");
        // Leaving for the menu does not go through the resume button, so the time scale is put
        // back here before the scene load is asked for.
        home.OnClick.Wire(() => game.SetTimeScale(1f));
        home.OnClick.Wire(() => hud.SceneLoad("MainMenu"));
        Button quit = WideButton("QuitButton", card.Transform, Center, new Vector2(0, -220), new Vector2(320, 80), Palette.Berry, HudArt.Exit, "Quit to desktop");
        quit.OnClick.Wire(MainMenu.QuitToDesktop);
        SelectionGroup.Add(panel, resume, resume);
        // While the card is up, and the ads are on, a medium rectangle beside it (never over its
        // buttons, never during play); it goes when the card closes.
        panel.AddComponent<NativeBanner>().adPosition = AdPosition.TopLeft;
        panel.SetActive(false);
        pause.OnClick.Wire(() => panel.SetActive(true));
        return settings;
    }

    static void BuildLoading(Transform root, UIManager hud)
    {
        Image screen = Ui.Create<Image>("Loading", root);
        screen.Color = new Color(0.32f, 0.6f, 0.95f);
        screen.Rect().Stretch();
        Icon("Paw", screen.Transform, HudArt.Paw, Center, new Vector2(0, 120), 150, new Color(1, 1, 1, 0.9f));
        // Raising the bottom edge of the full-screen label by 60 moves its centred title up by 30,
        // towards the paw.
        Label("Title", screen.Transform, "Pawtown", 72, Palette.White, TextAnchor.MiddleCenter, true).Rect().OffsetMin = new Vector2(0, 60);
        Image back = Panel("BarBack", screen.Transform, Center, new Vector2(0, -120), new Vector2(640, 44), new Color(0, 0, 0, 0.28f), HudArt.Pill);
        Image fill = Ui.Create<Image>("Bar", back.Transform);
        fill.Color = Palette.Sun;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Rect().Stretch();
        // The insets leave a bar of 596 by 24 inside the 640 by 44 back. The 22 at each end is
        // half the back's height, which keeps the square-ended fill off the rounded ends. A
        // FillAmount of 0.25 shows 149 of it.
        fill.Rect().OffsetMin = new Vector2(22, 10);
        fill.Rect().OffsetMax = new Vector2(-22, -10);
        hud.LoadingSlider = fill;
        Text text = Label("LoadingText", screen.Transform, "Loading...", 30, Palette.White);
        // Label stretches over its parent by default, so it is placed again here. The text spans
        // -155 to -205, 13 below the bar, whose lower edge is at -142.
        text.Rect().Place(Center, new Vector2(0, -180), new Vector2(600, 50));
        hud.LoadingText = text;
        screen.GameObject.SetActive(false);
        hud.Loading = screen.GameObject;
    }
}
