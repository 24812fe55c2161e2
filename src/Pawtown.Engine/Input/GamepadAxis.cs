/*
 * Selects the stick or trigger an axis binding reads; None reads 0.
 */
namespace Pawtown.Engine;

public enum GamepadAxis
{
    None = 0,
    LeftX = 1,
    LeftY = 2,
    RightX = 3,
    RightY = 4,
    LeftTrigger = 5,
    RightTrigger = 6,
}
