using Pawtown.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pawtown.Desktop.Platform;

/// <summary>Reads the frame just drawn back from the window and writes it as PNG (photo mode's pictures).</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public bool WritePng(string path, out string? error)
    {
        error = null;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) error = "the picture could not be written to " + path;
        return ok;
    }
}
