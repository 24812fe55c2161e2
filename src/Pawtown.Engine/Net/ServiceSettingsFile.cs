using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pawtown.Engine;

/// <summary>
/// The small settings files of the platform services (ads on or off, the ping target): one JSON
/// object with a format version, in the data folder beside the preferences, never mixed with
/// progress. Written whole through a temporary file; a damaged or foreign file is ignored with a
/// warning and the defaults stand.
/// </summary>
internal static class ServiceSettingsFile
{
    public const int FormatVersion = 1;

    public static JsonObject? Read(EngineRuntime rt, string fileName)
    {
        if (rt.DataDirectory is not { } dir) return null;
        string path = Path.Combine(dir, fileName);
        try
        {
            if (!File.Exists(path)) return null;
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o && o["version"]?.GetValue<int>() == FormatVersion) return o;
            rt.Log.Write(LogLevel.Warning, $"Settings file {fileName} is not one this version reads; using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            rt.Log.Write(LogLevel.Warning, $"Settings file {fileName} could not be read ({e.Message}); using defaults");
        }
        return null;
    }

    public static void Write(EngineRuntime rt, string fileName, JsonObject values)
    {
        if (rt.DataDirectory is not { } dir) return;
        string path = Path.Combine(dir, fileName);
        string tmp = path + "." + Environment.ProcessId + ".tmp";
        values["version"] = FormatVersion;
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, values, new JsonSerializerOptions { WriteIndented = true });
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.Write(LogLevel.Warning, $"Settings file {fileName} could not be written ({e.Message}); the change lasts until the game closes");
            // A leftover temporary file is harmless; the next write replaces it.
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
