using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Platform;

/// <summary>Switches the real window between full screen and a window; reads the window's own state back.</summary>
public sealed class RaylibWindowMode : IWindowModeService
{
    public bool Fullscreen
    {
        get => Raylib.IsWindowReady() && Raylib.IsWindowFullscreen();
        set
        {
            if (!Raylib.IsWindowReady() || Raylib.IsWindowFullscreen() == value) return;
            Raylib.ToggleFullscreen();
        }
    }
}
