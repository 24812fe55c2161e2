using System.Numerics;

namespace Pawtown.Engine;

/// <summary>Short-hands for building UI in code, as scene builders and prefabs do.</summary>
public static class Ui
{
    /// <summary>The layer UI objects are put on.</summary>
    public const int Layer = 5;

    /// <summary>A new UI object (with a rect transform) under <paramref name="parent"/>, at its anchors' centre.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        GameObject go = GameObject.WithTransform(name, rt);
        go.Layer = Layer;
        if (parent is not null) rt.SetParent(parent, false);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SyncAll();
        return go;
    }

    /// <summary>A new UI object with one component on it.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    /// <summary>A root canvas fitted to the screen.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        GameObject go = Create(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        // Fitted now, so a builder placing elements under it sees the screen's size at once.
        c.Fit(Screen.Width, Screen.Height);
        return c;
    }

    /// <summary>The rect transform of a UI object; a plain transform here is a set-up mistake.</summary>
    public static RectTransform Rect(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' is not a UI object (it has no rect transform)");

    public static RectTransform Rect(this Component c) => c.GameObject.Rect();

    /// <summary>The text measurer of the current runtime's UI (the host's font once it plugs one in).</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => UiSystem.For(EngineRuntime.Current).TextMeasurer;
        set => UiSystem.For(EngineRuntime.Current).TextMeasurer = value ?? new ApproximateTextMeasurer();
    }
}
