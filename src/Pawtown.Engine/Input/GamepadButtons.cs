namespace Pawtown.Engine;

/// <summary>
/// The gamepad's buttons as the keys back ends report them under, by where they sit on the pad
/// (the face buttons by compass point, so the names hold for every layout).
/// </summary>
public static class GamepadButtons
{
    public const KeyCode South = KeyCode.JoystickButton0;
    public const KeyCode East = KeyCode.JoystickButton1;
    public const KeyCode West = KeyCode.JoystickButton2;
    public const KeyCode North = KeyCode.JoystickButton3;
    public const KeyCode LeftShoulder = KeyCode.JoystickButton4;
    public const KeyCode RightShoulder = KeyCode.JoystickButton5;
    public const KeyCode Back = KeyCode.JoystickButton6;
    public const KeyCode Start = KeyCode.JoystickButton7;
    public const KeyCode LeftStickPress = KeyCode.JoystickButton8;
    public const KeyCode RightStickPress = KeyCode.JoystickButton9;
    public const KeyCode DpadUp = KeyCode.JoystickButton10;
    public const KeyCode DpadDown = KeyCode.JoystickButton11;
    public const KeyCode DpadLeft = KeyCode.JoystickButton12;
    public const KeyCode DpadRight = KeyCode.JoystickButton13;
}
