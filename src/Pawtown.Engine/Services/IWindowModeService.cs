namespace Pawtown.Engine;

/// <summary>The game window's full-screen switch; the desktop host gives the real one.</summary>
public interface IWindowModeService
{
    /// <summary>True while the window fills the screen; setting it switches the window.</summary>
    bool Fullscreen { get; set; }
}
