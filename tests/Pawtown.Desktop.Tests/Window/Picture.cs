using Raylib_cs;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>A screenshot read back from its PNG file, with the checks the window tests make.</summary>
public sealed class Picture
{
    readonly (byte R, byte G, byte B)[] _px;

    Picture(int w, int h, (byte, byte, byte)[] px)
    {
        Width = w;
        Height = h;
        _px = px;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Decoding only: image loading needs no window.</summary>
    public static unsafe Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Image img = Raylib.LoadImage(path);
        Assert.True(img.Width > 0, $"unreadable screenshot {path}");
        Color* c = Raylib.LoadImageColors(img);
        var px = new (byte, byte, byte)[img.Width * img.Height];
        for (int i = 0; i < px.Length; i++) px[i] = (c[i].R, c[i].G, c[i].B);
        Raylib.UnloadImageColors(c);
        var p = new Picture(img.Width, img.Height, px);
        Raylib.UnloadImage(img);
        return p;
    }

    /// <summary>Pixel with (0, 0) at the top left, as on screen.</summary>
    public (byte R, byte G, byte B) At(int x, int y) => _px[y * Width + x];

    /// <summary>Mean colour of a box around a point given as fractions of the picture.</summary>
    public (float R, float G, float B) Mean(float fx, float fy, int half = 6)
    {
        int cx = (int)(fx * (Width - 1)), cy = (int)(fy * (Height - 1));
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = Math.Max(0, cy - half); y <= Math.Min(Height - 1, cy + half); y++)
            for (int x = Math.Max(0, cx - half); x <= Math.Min(Width - 1, cx + half); x++)
            {
                var p = At(x, y);
                r += p.R; g += p.G; b += p.B; n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>Colours that fill at least the given share of the picture, quantised to 16 levels a channel.</summary>
    public int DistinctColours(double minShare = 0.001) => ColourCounts().Values.Count(c => c >= _px.Length * minShare);

    /// <summary>The share of the picture its commonest colour fills, quantised as in <see cref="DistinctColours"/>.</summary>
    public double LargestShare() => ColourCounts().Values.Max() / (double)_px.Length;

    Dictionary<int, int> ColourCounts()
    {
        var counts = new Dictionary<int, int>();
        foreach (var (r, g, b) in _px)
        {
            int k = (r >> 4) << 8 | (g >> 4) << 4 | (b >> 4);
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        return counts;
    }

    /// <summary>A rectangle of the picture in pixels from the top left.</summary>
    public Picture Region(int x, int y, int w, int h)
    {
        var px = new (byte, byte, byte)[w * h];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) px[j * w + i] = At(x + i, y + j);
        return new Picture(w, h, px);
    }

    /// <summary>Share of pixels that differ by more than a tolerance between two pictures of one size.</summary>
    public double DifferenceTo(Picture other, int tolerance = 24)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        int diff = 0;
        for (int i = 0; i < _px.Length; i++)
        {
            var a = _px[i];
            var b = other._px[i];
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > tolerance) diff++;
        }
        return diff / (double)_px.Length;
    }
}
