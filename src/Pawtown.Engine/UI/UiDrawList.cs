using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Everything the UI draws this frame, in order: the canvases (lower sort order first, each in
/// hierarchy order: a parent before its children, children in sibling order), then the
/// immediate-mode labels. Rebuilt in the frame's prepare-draw step; the host walks it after.
/// A rotated element is drawn upright in the box around its corners.
/// </summary>
public sealed class UiDrawList
{
    // Room from the start for a busy screen (a puzzle's pieces, the shop's grid): growing it the
    // first time such a screen opens would be garbage made mid-play.
    UiDrawCommand[] _items = new UiDrawCommand[1024];
    int _count;
    readonly List<UiVertex> _vertices = new(1024);

    /// <summary>The draw list of a runtime's UI.</summary>
    public static UiDrawList Of(EngineRuntime runtime) => UiSystem.For(runtime).DrawList;

    public int Count => _count;

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, _count);

    /// <summary>Index of the first immediate-mode label (equal to <see cref="Count"/> when there are none).</summary>
    public int GuiStart { get; private set; }

    public IReadOnlyList<UiVertex> Vertices => _vertices;

    /// <summary>The frame the list was built for.</summary>
    public long Frame { get; internal set; } = -1;

    /// <summary>Window size the list was built for.</summary>
    public Vector2 ScreenSize { get; internal set; }

    internal void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _vertices.Clear();
        GuiStart = 0;
    }

    internal void MarkGuiStart() => GuiStart = _count;

    internal void Add(in UiDrawCommand c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = c;
    }

    internal int AddVertex(UiVertex v)
    {
        _vertices.Add(v);
        return _vertices.Count - 1;
    }

    internal int VertexCount => _vertices.Count;
}
