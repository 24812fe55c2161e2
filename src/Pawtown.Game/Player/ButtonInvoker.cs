using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Lets one control press another: runs a button's click list as if it had been clicked.</summary>
public class ButtonInvoker : Behaviour
{
    public Button? Button;

    public void OnClickInvokeButtton()
    {
        if (!Button.IsAlive())
        {
            Debug.LogWarning("Button Not Assigned", this);
            return;
        }
        // Like a click from code: the target's interactable flag is not asked.
        Button.OnClick.Invoke();
    }
}
