using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Opens the shop on one category: the panel's tabs, the HUD's clothes button, things in the world.</summary>
public class CustomizationTrigger : Behaviour
{
    public CustomizableThings Things = CustomizableThings.Hair;

    /// <summary>The view to open; the shop writes its current view here each time it opens, so a tab stays in the view the player is in.</summary>
    public bool Purchased = false;

    public void SetTrigger()
    {
        CustomizationManager? shop = CustomizationManager.Instance;
        if (!Singleton.IsLiving(shop))
        {
            Debug.LogWarning("No CustomizationManager In Scene", this);
            return;
        }
        shop!.Cuztomization((int)Things, Purchased);
    }
}
