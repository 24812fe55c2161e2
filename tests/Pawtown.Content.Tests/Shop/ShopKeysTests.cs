using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Shop;

/// <summary>The clothes shop of a gameplay scene with keys and gamepad buttons alone.</summary>
public class ShopKeysTests
{
    const float Dt = 1f / 60f;

    static GameObject? Selected(EngineRuntime rt) => rt.GetSystem<EventSystem>().CurrentSelectedGameObject;

    /// <summary>Presses an arrow until the frame lands on <paramref name="name"/>, as a player would look for it.</summary>
    static void MoveTo(EngineRuntime rt, ScriptedInputBackend input, KeyCode arrow, string name)
    {
        for (int i = 0; i < 8 && Selected(rt)?.Name != name; i++) Key(rt, input, arrow);
        Assert.Equal(name, Selected(rt)?.Name);
    }

    static string Caption(Button b) => b.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void Keys_open_the_shop_preview_buy_through_the_confirmation_equip_switch_category_and_close()
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        rt.Run(5);
        SaveManager.Instance!.Cash = 500;
        int cash = SaveManager.Instance.Cash;
        CustomizationManager shop = CustomizationManager.Instance!;
        UIManager hud = UIManager.Instance!;
        Button action = shop.ShopActionButton!;
        CustomizableItem scarf = shop.Bodyparts[(int)CustomizableThings.Shirt].ItemsContainers!.Find("Scarf")!.GameObject.GetComponent<CustomizableItem>()!;

        // Q opens the shop on shirts; the worn one is the preview, so the first other tile is framed.
        Key(rt, input, KeyCode.Q);
        Assert.True(shop.CustomizePanel!.ActiveSelf);
        Assert.Equal("Shirts", shop.HeadingText!.Value);
        Assert.Equal("Tee", Selected(rt)?.Name);

        // Enter previews; the frame goes to Buy, which asks first. Esc takes back only the question.
        MoveTo(rt, input, KeyCode.RightArrow, "Scarf");
        Key(rt, input, KeyCode.Return);
        Assert.True(scarf.GameObject.ActiveSelf);
        Assert.Equal("$120", hud.Pricetxt!.Value);
        Assert.Same(action.GameObject, Selected(rt));
        Assert.Equal("Buy", Caption(action));
        Key(rt, input, KeyCode.Return);
        Assert.True(hud.AlertPanel!.ActiveSelf);
        Assert.Same(hud.AlertPanelActionButton!.GameObject, Selected(rt));
        Key(rt, input, KeyCode.Escape);
        Assert.False(hud.AlertPanel.ActiveSelf);
        Assert.True(shop.CustomizePanel.ActiveSelf);
        Assert.False(scarf.isPurchased);
        Assert.Equal(cash, SaveManager.Instance.Cash);

        Key(rt, input, GamepadButtons.South);
        Key(rt, input, GamepadButtons.South);
        Assert.True(scarf.isPurchased);
        Assert.Equal(cash - 120, SaveManager.Instance.Cash);
        Assert.False(scarf.isEquip); // a shirt waits for Equip
        Assert.Same(action.GameObject, Selected(rt));
        Assert.Equal("Equip", Caption(action));
        Key(rt, input, KeyCode.Return);
        Assert.True(scarf.isEquip);
        Assert.Equal(scarf.ChildIndex(), Prefs.GetInt("Equip Shirt"));
        Assert.Equal("Equiped", Caption(action));
        Assert.NotNull(Selected(rt)); // the frame moves on from the button that can no longer be pressed

        // The tabs down the left change the category.
        MoveTo(rt, input, KeyCode.LeftArrow, "ShoesTab");
        MoveTo(rt, input, KeyCode.UpArrow, "HairTab");
        Key(rt, input, KeyCode.Return);
        Assert.Equal("Hats & Bows", shop.HeadingText.Value);

        // Esc closes the shop instead of pausing; the bought shirt stays on.
        Key(rt, input, KeyCode.Escape);
        Assert.False(shop.CustomizePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(hud.Transform.Find("PausePanel")!.GameObject.ActiveSelf);
        Assert.True(scarf.GameObject.ActiveSelf);
        Assert.Null(Selected(rt)); // back in play: the arrows walk the pet again

        // The pad: north opens, east closes.
        Key(rt, input, GamepadButtons.North);
        Assert.True(shop.CustomizePanel.ActiveSelf);
        Key(rt, input, GamepadButtons.East);
        Assert.False(shop.CustomizePanel.ActiveSelf);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_shop_waits_for_a_conversation_and_the_objective_list_keeps_out_of_its_way()
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        CustomizationManager shop = CustomizationManager.Instance!;
        ObjectiveList list = UIManager.Instance!.GetComponentInChildren<ObjectiveList>(true)!;
        // Level 1 opens with a talk: Q does nothing while it runs.
        Assert.True(ContentFixture.RunUntil(rt, () => DialogueManager.Instance!.isDialoging, 1200), "level 1's talk never began");
        Key(rt, input, KeyCode.Q);
        Assert.False(shop.CustomizePanel!.ActiveSelf);

        DialogueManager.Instance!.SkipDialogue();
        Assert.True(ContentFixture.RunUntil(rt, () => !DialogueManager.Instance.isDialoging, 60));
        rt.Run(5, Dt);
        Assert.True(list.IsShown, "the list shows in play");
        Key(rt, input, KeyCode.Q);
        Assert.True(shop.CustomizePanel.ActiveSelf);
        rt.Step(Dt);
        Assert.False(list.IsShown, "the list hides under the shop");
        Key(rt, input, KeyCode.Escape);
        rt.Step(Dt);
        Assert.True(list.IsShown, "the list is back once the shop closes");
    }
}
