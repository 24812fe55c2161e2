/*
 * Builds the skin shop of one pet in a single pass: first the world and the turning stand, then a
 * canvas whose CharSelection component is handed the pet, textures, prices, labels and panels it
 * works with. After that, control runs through click handlers: most buttons call CharSelection,
 * while small lambdas hide the two cards. The builder keeps no state of its own between calls,
 * only constant tables. Each card has to be created before the buttons that hide it, because their
 * handlers capture it.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.FrontendKit;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The skin selection of one mode (0 cat, 1 dog): the pet turning on its stand, arrows through
/// the skins, the price or "Purchased", buy with a confirmation, and select to go on to the levels.
/// </summary>
public static class SkinSelectionScreen
{
    /// <summary>Skin prices in skin order; the first skin is free. Both pets cost the same.</summary>
    public static readonly int[] Prices = [0, 150, 250, 400, 600, 800];

    /// <summary>
    /// The two lists differ only in their last name, so the choice between them has to follow the
    /// same mode as the pet that is built.
    /// </summary>
    static readonly string[] CatIdles = ["Grounded", "Sit", "Hop", "Stretch"];
    static readonly string[] DogIdles = ["Grounded", "Sit", "Hop", "Bark"];

    /// <summary>
    /// Any mode other than 1 gets the cat's colours, skins and idles, but ScenePet.Build receives
    /// the raw number. Pass only 0 or 1 so that the pet and its dressing agree.
    /// </summary>
    public static void Build(Scene scene, int mode)
    {
        bool dog = mode == 1;
        World.Camera(new Vector3(0, 0.95f, -2.5f), new Vector3(0, 0.22f, 0));
        World.Sun(new Vector3(45, -30, 0));
        World.Ground(30f, dog ? new Color(0.74f, 0.86f, 0.98f) : new Color(0.86f, 0.78f, 0.95f));

        var stand = new GameObject("Turntable");
        // The cylinder is 0.1 high and centred on the origin, so its top is at 0.05, the height at
        // which the pet is placed. Change the two together.
        World.Prop("Pedestal", SharedMeshes.Cylinder(0.5f, 0.1f, 40), new Vector3(0, 0, 0), dog ? Palette.Sky : Palette.Berry, stand.Transform);
        RotatingScript turn = stand.AddComponent<RotatingScript>();
        turn.yRotation = 1f;
        turn.SpeedRotation = 0.6f;
        (Animator anim, _) = ScenePet.Build(mode, new Vector3(0, 0.05f, 0), Quat.Euler(0, 180, 0), physics: false);
        anim.GameObject.Tag = GameObject.Untagged;
        // As a child of the stand the pet turns with it, and needs no rotation script of its own.
        anim.Transform.SetParent(stand.Transform, true);

        var managers = new GameObject("Managers");
        SaveManager save = new GameObject("SaveManager", managers.Transform).AddComponent<SaveManager>();

        Canvas canvas = Ui.CreateCanvas("Selection");
        Transform root = canvas.Transform;
        CharSelection selection = canvas.GameObject.AddComponent<CharSelection>();
        ClickSource(canvas.GameObject);
        selection.ButtonSound = Art.Sounds.UiClick;
        // Holds whichever pet was built, so in mode 1 this is the dog.
        selection.cat = anim.GameObject;
        selection.anim = anim;
        selection.CatsTexture = [.. dog ? Art.Textures.DogSkins : Art.Textures.CatSkins];
        // The array itself is shared, not copied, so a write through CatPrice would change Prices
        // for both pets. Prices pair with skins by index: the skin at index 2 costs 250.
        selection.CatPrice = Prices;
        selection.Animations = dog ? DogIdles : CatIdles;

        Ribbon(root, dog ? "Your Dog" : "Your Cat", dog ? Palette.Sky : Palette.Berry, 480);
        save.Cashtxt = [CashPill(root, TopRight, new Vector2(-150, -60))];
        Button back = RoundButton("HomeButton", root, TopLeft, new Vector2(70, -80), 84, Palette.Plum, HudArt.Home);
        back.OnClick.Wire(selection.PressButton);
        back.OnClick.Wire(canvas.GameObject.AddComponent<SceneLoad>().LoadScene);

        Button left = RoundButton("LeftArrow", root, Center, new Vector2(-360, 40), 110, Palette.Slate, HudArt.Left);
        left.OnClick.Wire(selection.ToggleLeft);
        Button right = RoundButton("RightArrow", root, Center, new Vector2(360, 40), 110, Palette.Slate, HudArt.Right);
        right.OnClick.Wire(selection.ToggleRight);

        Image price = Panel("PricePill", root, Bottom, new Vector2(0, 190), new Vector2(290, 72), Palette.Slate, HudArt.Pill);
        Image coin = Icon("Coin", price.Transform, HudArt.Disc, new Vector2(0, 0.5f), new Vector2(34, 0), 54, Palette.Gold);
        // A child of the coin, so switching the coin off hides the rim as well.
        Icon("Rim", coin.Transform, HudArt.Coin, Center, Vector2.Zero, 54, new Color(0.85f, 0.6f, 0.05f));
        Text cashText = Label("PriceText", price.Transform, "0", 34, Palette.White, TextAnchor.MiddleCenter, true);
        selection.cashText = cashText;
        selection.coin = coin.GameObject;
        // The dog screen never touches the coin; it stays out so "Purchased" sits alone there too.
        if (dog) coin.GameObject.SetActive(false);

        Shadow(root, Bottom, new Vector2(0, 80), new Vector2(300, 100));
        Button buy = WideButton("BuyButton", root, Bottom, new Vector2(0, 80), new Vector2(300, 100), Palette.Sun, HudArt.Coin, "Buy");
        buy.OnClick.Wire(selection.Buy);
        selection.BuyButton = buy;
        // Same anchor, offset and size as the buy button, over one shared shadow. While both are
        // active, this later one covers the other.
        Button select = WideButton("SelectButton", root, Bottom, new Vector2(0, 80), new Vector2(300, 100), Palette.Leaf, HudArt.Play, "Select");
        select.OnClick.Wire(selection.PressButton);
        select.OnClick.Wire(() => selection.LoadScene(FrontendScenes.LevelSelection));
        selection.SelectButton = select;
        // The button that leaves comes second in these calls: back here, no and close on the
        // cards.
        SelectionGroup.Add(canvas.GameObject, back, select, buy);

        (GameObject buyPanel, Image buyCard) = Dialog(root, "BuyPanel", new Vector2(600, 360), Palette.Sun, "Buy Skin?",
            "Spend your cash on this skin? It stays yours for good.");
        Button yes = WideButton("ConfirmButton", buyCard.Transform, Bottom, new Vector2(-135, 66), new Vector2(240, 80), Palette.Leaf, HudArt.Coin, "Buy");
        yes.OnClick.Wire(() => buyPanel.SetActive(false));
        // The purchase goes through here; the main buy button calls only selection.Buy.
        yes.OnClick.Wire(selection.ConfirmButton);
        Button no = WideButton("CancelButton", buyCard.Transform, Bottom, new Vector2(135, 66), new Vector2(240, 80), Palette.Berry, HudArt.Close, "No");
        no.OnClick.Wire(selection.PressButton);
        no.OnClick.Wire(() => buyPanel.SetActive(false));
        SelectionGroup.Add(buyPanel, no, yes);
        selection.BuyPanel = buyPanel;

        (GameObject poor, Image poorCard) = Dialog(root, "NotEnoughCash", new Vector2(600, 380), Palette.Berry, "Not Enough Cash",
            "Finish levels in town to earn more, or take a gift to get you going.");
        // The caption is plain text and no amount is passed to AddCoins below, so a change to the
        // gift has to be made in both places.
        Button gift = WideButton("GetCoinsButton", poorCard.Transform, Bottom, new Vector2(-135, 66), new Vector2(240, 80), Palette.Plum, HudArt.Video, "+$100");
        gift.OnClick.Wire(selection.PressButton);
        // The gift plays the rewarded video its icon promises, then pays once for this visit.
        gift.GameObject.AddComponent<RewardVideoAdCaller>();
        OneTimeReward giftReward = gift.GameObject.AddComponent<OneTimeReward>();
        giftReward.PaidCaption = "Taken";
        // A click reaches the cash in two steps: Press on the reward, then AddCoins once the
        // reward raises OnPaid.
        giftReward.OnPaid.Wire(selection.AddCoins);
        gift.OnClick.Wire(giftReward.Press);
        Button close = WideButton("CloseButton", poorCard.Transform, Bottom, new Vector2(135, 66), new Vector2(240, 80), Palette.Sky, HudArt.Close, "OK");
        close.OnClick.Wire(selection.PressButton);
        close.OnClick.Wire(() => poor.SetActive(false));
        SelectionGroup.Add(poor, close, close);
        selection.NotEnoughCash = poor;

        (GameObject loading, _, _) = LoadingScreen(root, withBar: false);
        // Built after both cards, so it draws over them when shown.
        selection.Loading = loading;
    }
}
