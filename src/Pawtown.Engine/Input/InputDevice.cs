namespace Pawtown.Engine;

/// <summary>What the player last played with: the HUD's key hints follow it.</summary>
public enum InputDevice
{
    KeyboardMouse = 0,
    Gamepad = 1,
    Touch = 2,
}
