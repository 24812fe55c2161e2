namespace Pawtown.Engine;

/// <summary>Holds the runtime's window-mode service; the host puts its own in once the window is open.</summary>
public sealed class WindowModeSystem : EngineSystem
{
    public static WindowModeSystem Current => EngineRuntime.Current.GetSystem<WindowModeSystem>();

    public IWindowModeService Service { get; set; } = new HeadlessWindowMode();
}
