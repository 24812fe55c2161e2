using Pawtown.Desktop.InputDevices;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Host;

public class InputBackendTests
{
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, GamepadButtons.South)]
    [InlineData(GamepadButton.RightFaceRight, GamepadButtons.East)]
    [InlineData(GamepadButton.RightFaceLeft, GamepadButtons.West)]
    [InlineData(GamepadButton.MiddleRight, GamepadButtons.Start)]
    [InlineData(GamepadButton.LeftFaceUp, GamepadButtons.DpadUp)]
    [InlineData(GamepadButton.LeftFaceDown, GamepadButtons.DpadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, GamepadButtons.DpadRight)]
    public void The_pad_buttons_the_menus_use_arrive_under_their_engine_names(GamepadButton pad, KeyCode expected) =>
        Assert.Equal(expected, RaylibInputBackend.Map(pad));

    [Theory]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.KeypadEnter)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.E, KeyCode.E)]
    public void The_keys_the_menus_use_arrive_under_their_engine_names(KeyboardKey key, KeyCode expected) =>
        Assert.Equal(expected, RaylibInputBackend.Map(key));
}
