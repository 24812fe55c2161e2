using System.Numerics;
using Pawtown.Desktop.Rendering;
using Raylib_cs;

namespace Pawtown.Desktop.Platform;

/// <summary>
/// A plain window with one message and an OK, for the few things that stop the game before it can
/// start (another copy already running on the same data folder), so a player who started it from
/// the desktop menu sees why and is not left wondering.
/// </summary>
public static class MessageWindow
{
    /// <summary>Shows <paramref name="message"/> until the player closes it (Enter, Esc, a click or the window's close box), or for <paramref name="frames"/> frames.</summary>
    public static void Show(string title, string message, int? frames = null, string? screenshotPath = null)
    {
        if (DisplayCheck.Problem() is not null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(720, 300, title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var fonts = new FontCache(null);
        var bold = new FontCache(null, "DejaVuSans:bold");
        List<string> lines = Wrap(fonts, message, 24, 640);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space)
                || Raylib.IsMouseButtonReleased(MouseButton.Left)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(255, 247, 230, 255));
            Raylib.DrawRectangle(0, 0, 720, 64, new Color(214, 69, 107, 255));
            Raylib.DrawTextEx(bold.Get(30), "Pawtown cannot start", new Vector2(40, 16), 30, 0, Color.White);
            for (int i = 0; i < lines.Count; i++)
                Raylib.DrawTextEx(fonts.Get(24), lines[i], new Vector2(40, 88 + i * 32), 24, 0, new Color(40, 36, 48, 255));
            Raylib.DrawTextEx(fonts.Get(20), "Press Enter or click to close", new Vector2(40, 256), 20, 0, new Color(90, 84, 100, 255));
            frame++;
            if (frames is int n && frame >= n)
            {
                if (screenshotPath is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    Image img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, Path.GetFullPath(screenshotPath));
                    Raylib.UnloadImage(img);
                }
                Raylib.EndDrawing();
                break;
            }
            Raylib.EndDrawing();
        }
        // The fonts live on the window's GPU context: freed before it closes.
        fonts.Dispose();
        bold.Dispose();
        Raylib.CloseWindow();
    }

    static List<string> Wrap(FontCache fonts, string text, int size, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(next, size).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
