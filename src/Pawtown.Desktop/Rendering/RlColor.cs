/*
 * Converts engine colours to raylib's, passing float colours through Color32 so that both
 * overloads end in the same bytes.
 */
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>Engine colours to raylib's byte colours.</summary>
public static class RlColor
{
    public static Raylib_cs.Color From(Engine.Color c)
    {
        Color32 b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Raylib_cs.Color From(Color32 c) => new(c.R, c.G, c.B, c.A);
}
