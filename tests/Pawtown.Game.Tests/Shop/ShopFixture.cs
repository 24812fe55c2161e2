/*
 * Builds a small working shop on top of GameplayFixture for the shop tests. Open stores the
 * starting Prefs, opens the gameplay fixture, lets Build create the racks, panel, templates and
 * manager, runs one frame and then calls Init on the shop. That order matters, since the stored
 * values have to exist before loading reads them. The remaining members find items by name, read
 * the action button and play through a purchase.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Shop;

/// <summary>
/// The gameplay fixture with a shop: hair (a free cap, a bow, a crown owned from the start) and
/// shirts (a plain default, stripes), each list a scroll view of buttons with a lock badge.
/// </summary>
sealed class ShopFixture
{
    /// <summary>
    /// Build and Open fill these fields, so an instance is usable only when it comes from Open.
    /// </summary>
    public GameplayFixture Game = null!;
    public CustomizationManager Shop = null!;
    public Text Price = null!;
    public Text Heading = null!;
    public Button Action = null!;
    public GameObject Panel = null!;
    public Transform HairRack = null!;
    public Transform ShirtRack = null!;
    public ScrollRect HairList = null!;
    public ParticleSystem Buff = null!;

    public static ShopFixture Open(EngineRuntime rt, int cash = 1000, int bowCost = 150, Action? beforeLoad = null)
    {
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Cash", cash);
        // Runs after the default Prefs are written, so a test can override them as well as add its
        // own.
        beforeLoad?.Invoke();
        var f = new ShopFixture();
        f.Game = GameplayFixture.Open(rt);
        f.Build(bowCost);
        // One frame passes before Init so that the components just added have been started.
        rt.Step(0.02f);
        f.Shop.Init();
        return f;
    }

    void Build(int bowCost)
    {
        Transform pet = Game.Pet.Transform;
        // Creation order fixes the item indexes kept in Prefs: Cap 0, Bow 1, Crown 2, and for
        // shirts Plain 0, Stripes 1. Inserting an item in the middle would shift the numbers the
        // tests expect.
        HairRack = new GameObject("HairItems", pet).Transform;
        Item(HairRack, "Cap", CustomizableThings.Hair, 0, isDefault: true);
        Item(HairRack, "Bow", CustomizableThings.Hair, bowCost);
        Item(HairRack, "Crown", CustomizableThings.Hair, 400, defaultPurchased: true);
        ShirtRack = new GameObject("ShirtItems", pet).Transform;
        Item(ShirtRack, "Plain", CustomizableThings.Shirt, 0, isDefault: true);
        Item(ShirtRack, "Stripes", CustomizableThings.Shirt, 200);

        Transform canvas = Ui.CreateCanvas("ShopCanvas").Transform;
        Panel = Ui.Create("ShopPanel", canvas);
        Panel.Rect().Stretch();
        Panel.SetActive(false);
        Heading = Ui.Create<Text>("Heading", Panel.Transform);
        Price = Ui.Create<Text>("Price", Panel.Transform);
        // The HUD and the tests share this one label, so a price written through the HUD is what
        // the tests read.
        Game.Hud.Pricetxt = Price;
        Action = Ui.Create<Button>("Action", Panel.Transform);
        // ActionColor reads this image and ActionLabel the text below it; without either, those
        // properties would fail on null.
        Action.GameObject.AddComponent<Image>();
        Ui.Create<Text>("Label", Action.Transform);
        Buff = new GameObject("Buff").AddComponent<ParticleSystem>();

        // Templates stay hidden; the shop clones them into the lists.
        GameObject space = Ui.Create("Space", canvas);
        space.Rect().SizeDelta = new Vector2(20, 100);
        space.SetActive(false);
        Button template = Ui.Create<Button>("ItemButton", canvas);
        template.GameObject.AddComponent<Image>();
        template.Rect().SizeDelta = new Vector2(100, 100);
        // The badge has to stay the first child of the template, because the tests look it up by
        // position.
        Ui.Create<Image>("Lock", template.Transform);
        template.GameObject.SetActive(false);

        HairList = List("HairList");
        Shop = new GameObject("CustomizationManager").AddComponent<CustomizationManager>();
        Shop.HeadingText = Heading;
        Shop.CustomizePanel = Panel;
        Shop.Buff = Buff;
        Shop.SpacePrefab = space;
        Shop.ButtonPrefab = template;
        Shop.ShopActionButton = Action;
        // The hair entry comes first and the shirts second; the tests rely on that order when they
        // read Bodyparts[1] as the shirt list.
        Shop.Bodyparts =
        [
            new Customizable { CustomizableName = "Hair", FocusPoint = pet, ItemsContainers = HairRack, ScrollContianers = HairList },
            new Customizable { CustomizableName = "Shirts", FocusPoint = pet, ItemsContainers = ShirtRack, ScrollContianers = List("ShirtList") },
        ];
    }

    ScrollRect List(string name)
    {
        RectTransform view = Ui.Create(name, Panel.Transform).Rect();
        view.Place(new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(400, 120));
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The view serves as its own viewport, 400 wide, while the content starts at 800, so there
        // is something to scroll.
        scroll.Viewport = view;
        RectTransform content = Ui.Create("Content", view).Rect();
        // Anchors and pivot tie the content to the left edge and stretch it over the view's
        // height. An anchored X of 0 therefore means the start of the list, which the scrolling
        // test checks.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(800, 0);
        content.GameObject.AddComponent<HorizontalLayoutGroup>();
        scroll.Content = content;
        return scroll;
    }

    static void Item(Transform rack, string name, CustomizableThings type, int cost, bool isDefault = false, bool defaultPurchased = false)
    {
        CustomizableItem item = new GameObject(name, rack).AddComponent<CustomizableItem>();
        item.ItemType = type;
        item.Cost = cost;
        item.Default = isDefault;
        item.DefaultPurchased = defaultPurchased;
    }

    /// <summary>
    /// A misspelled name ends in a null reference exception here, not in a failed assertion.
    /// </summary>
    public CustomizableItem Hair(string name) => HairRack.Find(name)!.GameObject.GetComponent<CustomizableItem>()!;

    public CustomizableItem Shirt(string name) => ShirtRack.Find(name)!.GameObject.GetComponent<CustomizableItem>()!;

    /// <summary>
    /// Passing true includes inactive objects, so the label can be read while the panel is closed.
    /// </summary>
    public string ActionLabel => Action.GetComponentInChildren<Text>(true)!.Value;

    public Color ActionColor => Action.GetComponent<Image>()!.Color;

    /// <summary>Taps the item's list button, then the action button, then the alert's confirmation when one shows.</summary>
    public void Buy(CustomizableItem item)
    {
        item.itemButtons!.Press();
        Action.Press();
        // An item that is already owned may bring up no alert, and then the action press alone
        // completes the step. With too little cash the alert is still confirmed, and the shop has
        // to refuse.
        if (Game.Hud.AlertPanel!.ActiveSelf) Game.Hud.AlertPanelActionButton!.Press();
    }

    /// <summary>The items whose models show on the pet.</summary>
    public static string[] Worn(Transform rack) =>
        rack.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();
}
