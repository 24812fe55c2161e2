namespace Pawtown.Engine;

/// <summary>
/// Where the player's pictures go: the desktop's pictures folder (XDG_PICTURES_DIR, or the one named
/// in the user's user-dirs.dirs), else the game's data folder.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The pictures folder of the desktop, or null when none is named.</summary>
    public static string? Find(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string? home = env("HOME");
        if (Expand(env("XDG_PICTURES_DIR"), home) is { } direct) return direct;
        string? config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) && !string.IsNullOrEmpty(home)) config = Path.Combine(home, ".config");
        if (string.IsNullOrEmpty(config)) return null;
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string raw in File.ReadLines(file))
            {
                string line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                return Expand(line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"'), home);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    // "$HOME/Pictures" as user-dirs.dirs writes it; only absolute results count.
    static string? Expand(string? dir, string? home)
    {
        if (string.IsNullOrWhiteSpace(dir)) return null;
        if (dir.StartsWith("$HOME", StringComparison.Ordinal))
        {
            if (string.IsNullOrEmpty(home)) return null;
            dir = home + dir["$HOME".Length..];
        }
        return Path.IsPathRooted(dir) ? dir : null;
    }

    /// <summary>Whether a file can be made in <paramref name="dir"/> (made if missing).</summary>
    public static bool Writable(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, ".pawtown-write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
