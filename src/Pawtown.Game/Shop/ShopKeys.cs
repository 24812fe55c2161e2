using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The clothes shop with keys or the gamepad, on the shop's manager: Q (or the pad's north
/// button) opens it in play the way the HUD's Wardrobe button does, and Esc closes the card on
/// top of it or, with none, the shop itself (the pad's east button does the same through the
/// screens' own close buttons). Inside, the arrows and Enter move and press the framed button.
/// </summary>
[ExecutionOrder(-800)]
public class ShopKeys : Behaviour
{
    /// <summary>The binding that opens it (Q and the pad's north button unless the player changed them).</summary>
    public string OpenBinding = KeyBindings.Shop;
    /// <summary>Opens the shop on its category, as the Wardrobe button's trigger does.</summary>
    public CustomizationTrigger? Opener;

    public override void Update()
    {
        CustomizationManager? shop = GetComponent<CustomizationManager>();
        if (!shop.IsAlive() || Time.TimeScale <= 0f) return;
        bool open = shop.CustomizePanel.IsAlive() && shop.CustomizePanel.ActiveSelf;
        UIManager? hud = Singleton.IsLiving(UIManager.Instance) ? UIManager.Instance : null;
        if (open)
        {
            if (!Input.GetKeyDown(KeyCode.Escape)) return;
            // Esc is the pause key in play: in the shop it only closes.
            EngineRuntime.Current.GetSystem<InputSystem>().Consume(KeyCode.Escape);
            if (hud.IsAlive() && hud.AlertPanel.IsAlive() && hud.AlertPanel.ActiveSelf) hud.AlertPanel.SetActive(false);
            else shop.StopCustomization();
            return;
        }
        if (!Opener.IsAlive() || !Opener.IsActiveAndEnabled || !Pressed() || CardUp(hud)) return;
        if (Refused()) return;
        Opener.SetTrigger();
        // The Wardrobe button tucks its tray away; a tray left out goes back too.
        if (hud.IsAlive() && !hud.IsPressed) hud.ClothesButtonToggle();
    }

    /// <summary>The HUD's Wardrobe button: opens the shop unless a talk, task, countdown or cutscene is under way.</summary>
    public void OpenFromButton()
    {
        if (!Opener.IsAlive() || Refused()) return;
        Opener.SetTrigger();
    }

    /// <summary>In the middle of something the shop stays shut, and the player is told why.</summary>
    static bool Refused()
    {
        if (PlayFocus.Busy() is not { } busy) return false;
        Toast.Show(PlayFocus.ShopRefusal(busy));
        return true;
    }

    /// <summary>Whether the open key would open the shop now (the HUD's key hints ask).</summary>
    public bool CanOpen
    {
        get
        {
            CustomizationManager? shop = GetComponent<CustomizationManager>();
            if (!shop.IsAlive() || Time.TimeScale <= 0f || (shop.CustomizePanel.IsAlive() && shop.CustomizePanel.ActiveSelf)) return false;
            UIManager? hud = Singleton.IsLiving(UIManager.Instance) ? UIManager.Instance : null;
            return Opener.IsAlive() && Opener.IsActiveAndEnabled && !CardUp(hud);
        }
    }

    bool Pressed() => Input.GetBindingDown(OpenBinding);

    /// <summary>A message, result or loading screen, the puzzle or a conversation is up: the shop waits.</summary>
    static bool CardUp(UIManager? hud)
    {
        if (Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging) return true;
        if (!hud.IsAlive()) return false;
        return Up(hud.AlertPanel) || Up(hud.ActivityCompletePanel) || Up(hud.failPanel) || Up(hud.Loading)
            || (Singleton.IsLiving(PuzzleManager.Instance) && PuzzleManager.Instance!.GameObject.ActiveInHierarchy);
    }

    static bool Up(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;
}
