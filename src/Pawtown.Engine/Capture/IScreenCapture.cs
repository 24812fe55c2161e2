namespace Pawtown.Engine;

/// <summary>The window's way of writing what it has just drawn to a PNG file (the desktop host gives one).</summary>
public interface IScreenCapture
{
    /// <summary>Writes the frame just drawn to <paramref name="path"/>; false with a reason when it could not.</summary>
    bool WritePng(string path, out string? error);
}
