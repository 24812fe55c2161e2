namespace Pawtown.Engine;

/// <summary>
/// A rectangle of a texture drawn by UI images, with an optional border (left, bottom, right, top
/// in pixels) that stays unscaled when the image is stretched (nine-slice panels and buttons).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, new RectInt(0, 0, texture.Width, texture.Height), default, name) { }

    public Sprite(Texture2D texture, RectInt rect, Border border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>Pixel rectangle inside the texture, origin bottom-left.</summary>
    public RectInt Rect { get; }
    public Border Border { get; }

    public override string ToString() => Name;
}
