namespace Pawtown.Engine;

/// <summary>
/// One thing to draw, in window pixels with the origin at the top-left and y down, with its final
/// colour (tint and canvas-group alpha already applied).
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Where it goes on the window (for text: the line's box).</summary>
    public Rect Dest { get; init; }

    public Color Color { get; init; }

    /// <summary>The picture of a sprite or textured triangles.</summary>
    public Texture2D? Texture { get; init; }

    /// <summary>
    /// The part of <see cref="Texture"/> to draw, in texture pixels with the origin at the top-left.
    /// (Texture2D rows start at the bottom; a host that uploads rows top-first therefore flips.)
    /// </summary>
    public Rect Source { get; init; }

    public string? Text { get; init; }

    /// <summary>How many characters of <see cref="Text"/> show, from its start (a line typing out); 0 shows it all.</summary>
    public int Length { get; init; }

    /// <summary>Font size in window pixels.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    /// <summary>When set, nothing outside <see cref="Clip"/> is drawn (scroll views).</summary>
    public bool HasClip { get; init; }

    public Rect Clip { get; init; }

    public int VertexStart { get; init; }

    public int VertexCount { get; init; }

    /// <summary>The component that made it (a graphic), or null for immediate-mode labels.</summary>
    public Component? Owner { get; init; }
}
