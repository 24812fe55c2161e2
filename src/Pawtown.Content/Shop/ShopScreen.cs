using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The clothing shop of a gameplay scene, in the HUD's style: category tabs down the left, the
/// heading and a close button at the top, and along the bottom a card holding each category's
/// scrolling list of item tiles, with the view switch, the price tag and the Buy/Equip button
/// above it. The clothes themselves are built onto the pet. The HUD's clothes button opens it.
/// </summary>
public static class ShopScreen
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Color[] TabColors = [Palette.Plum, Palette.Leaf, Palette.Sky, Palette.Sun];

    public static void Build(UIManager hud, GameManager game, int mode)
    {
        CustomizationManager? shop = EngineObject.FindObjectOfType<CustomizationManager>(true);
        if (shop is null || !game.Player.IsAlive()) return;
        GameObject pet = game.Player.GameObject;
        ClothesPrefab.Category[] categories = ClothesPrefab.Build(pet, mode);

        GameObject panel = Ui.Create("ShopPanel", hud.Transform);
        panel.Rect().Stretch();
        // Under the HUD's message card, so the purchase's confirmation shows over the shop.
        if (hud.AlertPanel.IsAlive()) panel.Transform.SetSiblingIndex(hud.AlertPanel.Transform.GetSiblingIndex());
        shop.CustomizePanel = panel;
        // The shop's tabs sit where the objective list does: the list keeps out of the way while it is open.
        if (hud.GetComponentInChildren<ObjectiveList>(true) is { } list && Array.IndexOf(list.HideWhile, panel) < 0)
            list.HideWhile = [.. list.HideWhile, panel];

        Image ribbon = Panel("Heading", panel.Transform, Top, new Vector2(0, -60), new Vector2(380, 72), Palette.Sun, HudArt.Pill);
        shop.HeadingText = Label("HeadingText", ribbon.Transform, "", 34, Palette.Ink, TextAnchor.MiddleCenter, true);
        Button close = RoundButton("CloseButton", panel.Transform, TopRight, new Vector2(-58, -56), 84, Palette.Berry, HudArt.Close);
        close.OnClick.Wire(shop.StopCustomization);
        // Keys and the pad: the Buy/Equip button or the list first (the shop orders them as it
        // opens), the pad's east button closes.
        SelectionGroup.Add(panel, close);

        Image card = Panel("ListCard", panel.Transform, Bottom, new Vector2(20, 16), new Vector2(980, 196), Palette.Cream);
        shop.Bodyparts = new Customizable[categories.Length];
        shop.DefaultTriggers = new CustomizationTrigger[categories.Length];
        // The category last opened, for the view switch.
        int current = 0;
        for (int i = 0; i < categories.Length; i++)
        {
            ClothesPrefab.Category c = categories[i];
            int index = i;
            var part = new Customizable
            {
                CustomizableName = c.Heading,
                FocusPoint = c.Focus,
                ItemsContainers = c.Items,
                ScrollContianers = List(c.Kind + "List", card.Transform),
            };
            part.OnSelectEvent.Wire(() => current = index);
            shop.Bodyparts[(int)c.Kind] = part;
            foreach (CustomizableItem item in c.Items.GetComponentsInChildren<CustomizableItem>(true)) item.ItemImage = ClothesPrefab.Icon(item);

            Button tab = RoundButton(c.Kind + "Tab", panel.Transform, Left, new Vector2(84, 200 - i * 100), 84, TabColors[i % TabColors.Length], ShopPictures.CategoryIcon(c.Kind));
            CustomizationTrigger trigger = tab.GameObject.AddComponent<CustomizationTrigger>();
            trigger.Things = c.Kind;
            tab.OnClick.Wire(trigger.SetTrigger);
            shop.DefaultTriggers[i] = trigger;
        }

        Button all = WideButton("ShopView", panel.Transform, Bottom, new Vector2(-360, 226), new Vector2(190, 58), Palette.Berry, HudArt.Coin, "Shop");
        all.OnClick.Wire(() => shop.Cuztomization(current, false));
        Button mine = WideButton("OwnedView", panel.Transform, Bottom, new Vector2(-150, 226), new Vector2(210, 58), Palette.Sky, HudArt.Star, "My Clothes");
        mine.OnClick.Wire(() => shop.Cuztomization(current, true));

        // The HUD's price tag moves into the shop and is shown with it.
        if (hud.Pricetxt.IsAlive() && hud.Pricetxt.Transform.Parent is { } tag)
        {
            tag.SetParent(panel.Transform, false);
            tag.GameObject.Rect().Place(Bottom, new Vector2(170, 226), new Vector2(190, 58));
            tag.GameObject.SetActive(true);
            hud.Pricetxt.Value = "";
        }
        shop.ShopActionButton = ActionButton(panel.Transform);

        BuildTemplates(shop, panel.Transform);
        shop.Buff = Sparkles(pet, mode);

        // The HUD's clothes button opens the shop on shirts and tucks its tray away.
        if (hud.SelectClothes.IsAlive())
        {
            CustomizationTrigger open = hud.SelectClothes.GameObject.AddComponent<CustomizationTrigger>();
            open.Things = CustomizableThings.Shirt;
            ShopKeys keys = shop.GameObject.AddComponent<ShopKeys>();
            keys.Opener = open;
            hud.SelectClothes.OnClick.Wire(keys.OpenFromButton);
            hud.SelectClothes.OnClick.Wire(hud.ClothesButtonToggle);
        }

        // The pet wears what was bought from the first frame on.
        shop.GameObject.AddComponent<RunOnStart>().OnStart.Wire(shop.Init);
        panel.SetActive(false);
    }

    static ScrollRect List(string name, Transform card)
    {
        GameObject view = Ui.Create(name, card);
        view.Rect().Stretch();
        view.Rect().OffsetMin = new Vector2(18, 14);
        view.Rect().OffsetMax = new Vector2(-18, -14);
        // The viewport is a clear image so a drag anywhere on the card scrolls the list.
        Image grip = view.AddComponent<Image>();
        grip.Color = new Color(1, 1, 1, 0);
        view.AddComponent<RectMask>();
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Viewport = view.Rect();
        GameObject content = Ui.Create("Content", view.Transform);
        RectTransform rect = content.Rect();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(0, 0);
        HorizontalLayoutGroup row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = rect;
        view.SetActive(false);
        return scroll;
    }

    /// <summary>A white pill the shop tints: white for Equip and Equiped, red for Buy.</summary>
    static Button ActionButton(Transform panel)
    {
        Image face = Panel("ActionButton", panel, Bottom, new Vector2(390, 223), new Vector2(220, 64), Palette.White, HudArt.Pill);
        Button b = face.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        Label("Caption", face.Transform, "Buy", 30, Palette.Ink, TextAnchor.MiddleCenter, true);
        face.GameObject.SetActive(false);
        return b;
    }

    static void BuildTemplates(CustomizationManager shop, Transform panel)
    {
        GameObject space = Ui.Create("Space", panel);
        space.Rect().SizeDelta = new Vector2(4, 150);
        space.SetActive(false);
        shop.SpacePrefab = space;

        // The first child is the lock badge, shown while the item is not owned.
        Image tile = Ui.Create<Image>("ItemButton", panel);
        tile.Rect().SizeDelta = new Vector2(150, 150);
        tile.PreserveAspect = true;
        Image badge = Panel("Lock", tile.Transform, TopRight, new Vector2(-6, -6), new Vector2(46, 46), Palette.Slate, HudArt.Disc, TopRight);
        badge.RaycastTarget = false;
        Icon("Padlock", badge.Transform, UiSprites.Lock, Center, Vector2.Zero, 32, Palette.White);
        Button button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        tile.GameObject.SetActive(false);
        shop.ButtonPrefab = button;
    }

    /// <summary>A puff of confetti round the pet's head when something new is tried on.</summary>
    static ParticleSystem Sparkles(GameObject pet, int mode)
    {
        Characters.PetShape s = mode == 1 ? Characters.PetShape.Dog : Characters.PetShape.Cat;
        var go = new GameObject("ShopBuff", pet.Transform);
        go.Transform.LocalPosition = new Vector3(0, s.BodyHeight + s.HeadRadius * 2f, s.BodyLength * 0.3f);
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Burst = 36;
        p.Duration = 0.6f;
        p.StartLifetime = 0.8f;
        p.StartSpeed = 1.4f;
        p.StartSize = 0.045f;
        p.GravityModifier = 0.25f;
        p.SpreadAngle = 80f;
        p.Palette = [Palette.Gold, Palette.Berry, Palette.Sky, Palette.Leaf, Palette.White];
        return p;
    }
}
