namespace Pawtown.Engine;

/// <summary>No window to switch: remembers the value it was given (headless runs and tests).</summary>
public sealed class HeadlessWindowMode : IWindowModeService
{
    public bool Fullscreen { get; set; }
}
