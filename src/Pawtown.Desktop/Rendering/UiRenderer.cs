using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>Draws the UI canvas and the immediate-mode labels over the scene.</summary>
public sealed class UiRenderer : IDisposable
{
    readonly FontCache _fonts;
    readonly GpuCache _gpu;

    public UiRenderer(FontCache fonts, GpuCache gpu)
    {
        _fonts = fonts;
        _gpu = gpu;
    }

    /// <summary>Plugs the real font measurer into the runtime's UI.</summary>
    public void Attach(EngineRuntime rt) { }

    public void Draw(EngineRuntime rt, int width, int height) { }

    public void Dispose() { }
}
