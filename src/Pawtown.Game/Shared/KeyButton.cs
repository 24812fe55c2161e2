using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Lets a keyboard key press an on-screen button (Esc for pause, for one), while the button shows.</summary>
public class KeyButton : Behaviour
{
    public KeyCode Key = KeyCode.Escape;

    public override void Update()
    {
        if (!Input.GetKeyDown(Key)) return;
        if (GetComponent<Button>() is { } button) button.Press();
        else Debug.LogWarning("Button Not Assigned", this);
    }
}
