/*
 * Checks the painted app icon by sampling single pixels at several sizes, and the limits put on
 * the size asked for.
 */
using Pawtown.Content.Art;
using Pawtown.Engine;

namespace Pawtown.Content.Tests.Frontend;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_white_paw_on_an_orange_tile_with_see_through_corners(int size)
    {
        Texture2D t = GameIcon.Paint(size);
        Assert.Equal((size, size), (t.Width, t.Height));
        // Takes fractions of the side, so the same spots are tested at any size: at 16, 0.99 gives
        // pixel 15, the last one, and 0.5 gives pixel 8.
        Color32 At(float u, float v) => t.GetPixel((int)(u * size), (int)(v * size));
        Assert.Equal(0, At(0.01f, 0.01f).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);
        // The pad in the middle-low part is white, the margin beside it orange, both opaque.
        Color32 pad = At(0.5f, 0.38f), tile = At(0.12f, 0.5f);
        Assert.True(pad.A == 255 && pad.R > 240 && pad.G > 240 && pad.B > 240, $"pad {pad}");
        Assert.True(tile.A == 255 && tile.R > 220 && tile.G is > 90 and < 190 && tile.B < 110, $"tile {tile}");
    }

    [Fact]
    public void Sizes_out_of_reason_are_clamped()
    {
        // Too small a size is raised to 16 and too large a one cut to 1024; neither throws.
        Assert.Equal(16, GameIcon.Paint(0).Width);
        Assert.Equal(1024, GameIcon.Paint(100_000).Width);
    }
}
