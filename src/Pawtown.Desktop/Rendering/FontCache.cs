/*
 * Finds a font file once, in the constructor, and then loads it lazily at each pixel size asked
 * for. Get is the way in for drawing, and Measure goes through it too, so both use the same atlas.
 * Loaded fonts belong to the cache until Dispose, and loading them needs an open raylib window.
 */
using System.Diagnostics;
using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The game's TrueType font, one atlas per pixel size (a scaled atlas turns blurry or blocky). The
/// file comes from the system's font configuration; without one, raylib's built-in font is used
/// and a warning says so.
/// </summary>
public sealed class FontCache : IDisposable
{
    readonly Dictionary<int, Font> _fonts = new();
    readonly string? _path;
    readonly int[] _codepoints;

    public FontCache(Logger? log, string family = "DejaVuSans")
    {
        _path = Find(family);
        if (_path is null) log?.Write(LogLevel.Warning, $"No TrueType font '{family}' found; text uses the built-in font");
        // Latin-1 plus the few symbols the game's labels use.
        var cps = new List<int>();
        // Takes 32 to 126 and 161 to 255, skipping the control codes and the no-break space at
        // 160: 190 characters before the symbols are added.
        for (int c = 32; c < 256; c++) if (c is < 127 or > 160) cps.Add(c);
        cps.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2713]);
        _codepoints = cps.ToArray();
        Log = log;
    }

    Logger? Log { get; }

    public string? FontPath => _path;
    public bool IsTrueType => _path is not null;
    public int AtlasCount => _fonts.Count;

    public Font Get(int pixelSize)
    {
        // Sizes beyond the range share the end atlases. Measure still passes its own size on, so
        // text at 300 is measured by scaling up the 200 atlas.
        pixelSize = Math.Clamp(pixelSize, 6, 200);
        if (_fonts.TryGetValue(pixelSize, out Font f)) return f;
        f = _path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(_path, pixelSize, _codepoints, _codepoints.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0)
        {
            Log?.WarningOnce($"Font '{_path}' could not be loaded; text uses the built-in font");
            f = Raylib.GetFontDefault();
        }
        else if (_path is not null) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // A fallback is stored as well, so a file that fails at this size is not read again on
        // each call.
        _fonts[pixelSize] = f;
        return f;
    }

    public Vector2 Measure(string text, int pixelSize) => Raylib.MeasureTextEx(Get(pixelSize), text, pixelSize, 0f);

    static string? Find(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(family);
            using Process? p = Process.Start(psi);
            if (p is not null)
            {
                // Reading to the end comes before the wait, because a child blocked on a full
                // output pipe would not exit. fc-match answers with its nearest match, which may
                // be another format, hence the extension test.
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))) return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No font configuration tool; try the usual places.
        }
        // Reached when fc-match is missing or names no usable file. The first path that exists
        // wins, whatever family was asked for.
        foreach (string guess in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "C:\\Windows\\Fonts\\arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf" })
            if (File.Exists(guess)) return guess;
        return null;
    }

    public void Dispose()
    {
        // Without a path the entries are all raylib's own font, which is not ours to unload; with
        // one, sizes that failed may hold it too, so texture ids are compared.
        if (_path is not null)
            foreach (Font f in _fonts.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
