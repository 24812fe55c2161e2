using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Platform;

/// <summary>
/// Switches the real window between filling the screen and a window, and reads the window's own
/// state back. The switch is borderless (the window grows to the monitor, whose mode stays as it
/// is), so the game sees an ordinary resize; a window opened full screen by --fullscreen is left
/// the same way it was entered.
/// </summary>
public sealed class RaylibWindowMode : IWindowModeService
{
    static bool Borderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool Fullscreen
    {
        get => Raylib.IsWindowReady() && (Raylib.IsWindowFullscreen() || Borderless);
        set
        {
            if (!Raylib.IsWindowReady() || Fullscreen == value) return;
            if (value) Raylib.ToggleBorderlessWindowed();
            else if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            else Raylib.ToggleBorderlessWindowed();
        }
    }
}
