using Pawtown.Engine;
using static Pawtown.Content.Art.Painter;

namespace Pawtown.Content;

/// <summary>The few icons only the front end needs, painted like the HUD's: white, tinted by the image.</summary>
public static class FrontendArt
{
    const int Size = 64;

    static readonly Lazy<Sprite> InfoSprite = new(() => Paint("icon info", (x, y) =>
        MathF.Min(MathF.Abs(Circle(x, y, 32, 32, 25)) - 3.5f, MathF.Min(Circle(x, y, 32, 45, 4.5f), RoundedRect(x, y, 32, 25, 4, 12, 2)))));

    static readonly Lazy<Sprite> GamesSprite = new(() => Paint("icon games", (x, y) =>
        MathF.Min(MathF.Min(RoundedRect(x, y, 20, 44, 10, 10, 4), RoundedRect(x, y, 44, 44, 10, 10, 4)),
                  MathF.Min(RoundedRect(x, y, 20, 20, 10, 10, 4), Circle(x, y, 44, 20, 10)))));

    /// <summary>A circled "i": the privacy policy.</summary>
    public static Sprite Info => InfoSprite.Value;

    /// <summary>Four tiles: the maker's other games.</summary>
    public static Sprite Games => GamesSprite.Value;

    static Sprite Paint(string name, Func<float, float, float> shape)
    {
        var t = new Texture2D(Size, Size, name) { Repeat = false };
        Shape(t, Color32.White, shape);
        t.Apply();
        return new Sprite(t, name);
    }
}
