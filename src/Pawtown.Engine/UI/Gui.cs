namespace Pawtown.Engine;

/// <summary>
/// Immediate-mode drawing for OnGUI: window pixels with the origin at the top-left, drawn over every
/// canvas, in call order. Only calls made from OnGUI (after the frame's draw list is built) show.
/// </summary>
public static class Gui
{
    static readonly GuiStyle DefaultLabel = new();

    public static void Label(Rect rect, string text) => Label(rect, text, DefaultLabel);

    public static void Label(Rect rect, string text, GuiStyle? style)
    {
        if (EngineRuntime.CurrentOrNull is not { } rt) return;
        UiSystem.For(rt).AddGuiLabel(rect, text ?? "", style ?? DefaultLabel);
    }

    /// <summary>A plain filled rectangle (a backing for labels).</summary>
    public static void DrawRect(Rect rect, Color color)
    {
        if (EngineRuntime.CurrentOrNull is not { } rt) return;
        UiSystem.For(rt).AddGuiRect(rect, color);
    }
}
