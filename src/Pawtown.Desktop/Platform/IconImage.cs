using System.Runtime.InteropServices;
using Pawtown.Content.Art;
using Pawtown.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pawtown.Desktop.Platform;

/// <summary>The game icon as a raylib image: for the window, and as a PNG file for the installer.</summary>
public static class IconImage
{
    /// <summary>A raylib-owned RGBA image of the icon, top row first; unload it when done.</summary>
    public static unsafe Image Make(int size)
    {
        Engine.Texture2D t = GameIcon.Paint(size);
        int bytes = t.Width * t.Height * 4;
        var img = new Image
        {
            Width = t.Width,
            Height = t.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)bytes),
        };
        var dst = new Span<Color32>(img.Data, t.Width * t.Height);
        // Our rows run bottom-up; an image's run top-down.
        for (int y = 0; y < t.Height; y++)
            t.Pixels.AsSpan((t.Height - 1 - y) * t.Width, t.Width).CopyTo(dst.Slice(y * t.Width, t.Width));
        return img;
    }

    /// <summary>Writes the icon as a PNG; false (and why) when the file cannot be written.</summary>
    public static bool Write(string path, int size, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "the icon file must end in .png"; return false; }
        string? dir = Path.GetDirectoryName(full);
        try { if (dir is not null) Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return false; }
        Image img = Make(size);
        try
        {
            if (!Raylib.ExportImage(img, full)) { error = $"could not write '{full}'"; return false; }
            return true;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
