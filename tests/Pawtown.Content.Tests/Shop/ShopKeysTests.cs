/*
 * Opens a gameplay scene and drives its clothes shop with scripted keys, pad buttons and direct
 * button clicks, then reads the outcome from the managers, the selected object and the saved
 * preferences. The first test follows one shirt from preview to equipped, the next two cover when
 * the shop may open, and the last covers the confirmation question and a purchase without enough
 * cash. The managers are reached through static instances, so they are fetched only after the
 * scene is open. Most checks depend on the state left by the steps before them, so the order
 * within a test matters.
 */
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
        // Gives up after eight presses, so a target that cannot be reached ends in the assertion
        // below instead of an endless loop. No key is pressed if the name is already selected.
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
        // Read back rather than taken as 500, because assigning Cash adds to the balance already
        // there.
        int cash = SaveManager.Instance.Cash;
        CustomizationManager shop = CustomizationManager.Instance!;
        UIManager hud = UIManager.Instance!;
        Button action = shop.ShopActionButton!;
        // The enum value is used as an index into Bodyparts, so the order of the two has to match.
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
        // Backing out of the question must leave both ownership and balance as they were.
        Assert.False(scarf.isPurchased);
        Assert.Equal(cash, SaveManager.Instance.Cash);

        // Esc left the shop open on the Buy button, so the first press asks the question again and
        // the second confirms it, with no arrow key between them.
        Key(rt, input, GamepadButtons.South);
        Key(rt, input, GamepadButtons.South);
        Assert.True(scarf.isPurchased);
        // The scarf's price comes off exactly once: a balance of 500 goes to 380.
        Assert.Equal(cash - 120, SaveManager.Instance.Cash);
        Assert.False(scarf.isEquip); // a shirt waits for Equip
        Assert.Same(action.GameObject, Selected(rt));
        Assert.Equal("Equip", Caption(action));
        Key(rt, input, KeyCode.Return);
        Assert.True(scarf.isEquip);
        // The saved value is the item's position among its siblings, not its name, so reordering
        // the shirts would make an existing save point at a different one.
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
        // The flag is waited for rather than read at once, which gives the skip some frames to
        // take effect.
        Assert.True(ContentFixture.RunUntil(rt, () => !DialogueManager.Instance.isDialoging, 60));
        rt.Run(5, Dt);
        Assert.True(list.IsShown, "the list shows in play");
        Key(rt, input, KeyCode.Q);
        Assert.True(shop.CustomizePanel.ActiveSelf);
        // Gives the list a frame to react to the opened shop before its state is read.
        rt.Step(Dt);
        Assert.False(list.IsShown, "the list hides under the shop");
        Key(rt, input, KeyCode.Escape);
        rt.Step(Dt);
        Assert.True(list.IsShown, "the list is back once the shop closes");
    }

    // Neither the Wardrobe button nor Q opens the shop in the middle of something; the player is told why, and it opens after.
    [Theory]
    [InlineData("talk", "The shop opens when the talk is over")]
    [InlineData("cutscene", "The shop opens when the scene is over")]
    [InlineData("task", "The shop opens when this task is done")]
    [InlineData("countdown", "The shop opens when the countdown is over")]
    public void The_shop_stays_shut_during_a_talk_task_countdown_or_cutscene(string kind, string told)
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        CustomizationManager shop = CustomizationManager.Instance!;
        UIManager hud = UIManager.Instance!;
        Assert.True(ContentFixture.RunUntil(rt, () => DialogueManager.Instance!.isDialoging, 1200), "level 1's talk never began");
        // Holds whatever finishes the current blocker. It starts as skipping the talk and is
        // replaced in each of the other cases, so the shared steps at the end can clear any of the
        // four in the same way.
        Action end = () => DialogueManager.Instance!.SkipDialogue();
        if (kind != "talk")
        {
            end();
            // The opening talk and its camera focus have to be over first, or the shop could be
            // held shut by them instead of by the blocker under test.
            Assert.True(ContentFixture.RunUntil(rt, () => !DialogueManager.Instance!.isDialoging && !CameraManager.Instance!.IsFocusing, 120));
            switch (kind)
            {
                case "cutscene":
                    TimelineManager.Instance!.PlayFromTimelines(0);
                    end = () => TimelineManager.Instance!.playableDirector!.Stop();
                    break;
                case "task":
                    // Setting the flag is enough to count as a task here; no animation has to be
                    // played.
                    AnimationTaskManager.Instance!.performing = true;
                    end = () => AnimationTaskManager.Instance!.performing = false;
                    break;
                default:
                    // A countdown of 30 is still running after the single step before the checks.
                    // Switching its object off ends it without waiting.
                    var delay = new GameObject("Wait").AddComponent<DelayTriggerEvent>();
                    delay.TimerText = Ui.Create<Text>("Count", hud.Transform);
                    delay.TriggerEvent(30f);
                    end = () => delay.GameObject.SetActive(false);
                    break;
            }
            rt.Step(Dt);
        }
        // Proves that the intended blocker is the one in force before the shop is tried. The kind
        // in the test data doubles as the string Busy returns, so the two have to be changed
        // together.
        Assert.Equal(kind, PlayFocus.Busy());

        hud.SelectClothes!.OnClick.Invoke();
        Assert.False(shop.CustomizePanel!.ActiveSelf);
        // Read before Q is pressed, so the message is the answer to the button. For Q only the
        // closed panel is checked.
        Assert.Equal(told, ToastService.Current.Message);
        Key(rt, input, KeyCode.Q);
        Assert.False(shop.CustomizePanel.ActiveSelf);
        // Has effect only for the talk: with any other kind the right side is false, and the
        // assertion passes whatever CanControl says.
        Assert.False(GameManager.Instance!.Player!.GetComponent<PlayerInput>()!.CanControl && kind == "talk", "the talk keeps the pet");

        end();
        // Busy returns null once nothing holds the shop shut. The message is put together after
        // the wait, so on failure it names the blocker that is still left.
        Assert.True(ContentFixture.RunUntil(rt, () => PlayFocus.Busy() is null, 240), "still busy: " + PlayFocus.Busy());
        hud.SelectClothes.OnClick.Invoke();
        Assert.True(shop.CustomizePanel.ActiveSelf);
    }

    [Fact]
    public void The_purchase_question_is_readable_and_a_purchase_without_the_cash_says_so_in_the_shop()
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        rt.Run(5);
        DialogueManager.Instance!.SkipDialogue();
        // The shop refuses to open while anything is reported as busy, so the skipped talk has to
        // clear before the wardrobe button is clicked.
        Assert.True(ContentFixture.RunUntil(rt, () => PlayFocus.Busy() is null, 240));
        CustomizationManager shop = CustomizationManager.Instance!;
        UIManager hud = UIManager.Instance!;
        // Assigning Cash adds to the balance, so this lands on exactly 50 whatever was there: with
        // 200 it assigns -150, and 200 - 150 = 50. That is less than the scarf's 120.
        SaveManager.Instance!.Cash = -SaveManager.Instance.Cash + 50;
        CustomizableItem scarf = shop.Bodyparts[(int)CustomizableThings.Shirt].ItemsContainers!.Find("Scarf")!.GameObject.GetComponent<CustomizableItem>()!;
        hud.SelectClothes!.OnClick.Invoke();
        // Previews the scarf directly, so the action button's click below asks about buying it.
        scarf.Show();
        shop.ShopActionButton!.OnClick.Invoke();
        rt.Step(Dt);
        Assert.Equal("Are You Sure..??", hud.AlertMsgText!.Value);
        Image card = hud.AlertPanel!.Transform.Find("Card")!.GetComponent<Image>()!;
        Assert.True(ReadableCard.Contrast(hud.AlertMsgText.Color, card.Color) >= 4.5f,
            $"contrast {ReadableCard.Contrast(hud.AlertMsgText.Color, card.Color):0.00}");

        hud.AlertPanelActionButton!.OnClick.Invoke();
        rt.Step(Dt);
        // Confirming without the cash keeps the panel open but turns it into a notice: the text
        // changes and the confirm button disappears, so the purchase cannot be confirmed again
        // from there.
        Assert.True(hud.AlertPanel.ActiveSelf);
        Assert.Equal("Not enough cash", hud.AlertMsgText.Value);
        Assert.False(hud.AlertPanelActionButton.GameObject.ActiveSelf);
        // Measured a second time because the text has changed, and the new message must be as
        // readable on the card as the question was.
        Assert.True(ReadableCard.Contrast(hud.AlertMsgText.Color, card.Color) >= 4.5f);
        Assert.True(shop.CustomizePanel!.ActiveSelf);
        Assert.False(scarf.isPurchased);
        Assert.Equal(50, SaveManager.Instance.Cash);
    }
}
