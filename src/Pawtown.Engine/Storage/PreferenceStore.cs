using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pawtown.Engine;

/// <summary>
/// Integers, floats and strings under string keys, kept in memory and written to one file. A set is
/// visible to every later get at once. The file is written whole and atomically (a temporary file
/// flushed to disk, then renamed over the old one) under a lock file, so neither a crash nor a
/// second process on the same folder leaves it half written. A damaged file is set aside.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;

    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, string> _strings = new();
    readonly Logger? _log;

    /// <summary>In-memory only: nothing is read or written.</summary>
    public PreferenceStore(Logger? log = null) => _log = log;

    /// <summary>Backed by <see cref="FileName"/> in <paramref name="directory"/>; reads it now.</summary>
    public PreferenceStore(string directory, Logger? log = null)
    {
        _log = log;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string? Directory { get; }
    public string? FilePath { get; }

    /// <summary>True when a value changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _floats.Remove(key); _strings.Remove(key);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float; NaN and the infinities are refused with a warning (the file could not hold them).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log?.Write(LogLevel.Warning, $"Preference '{key}' was not set: {value} is not a number the preference file can keep");
            return;
        }
        _ints.Remove(key); _strings.Remove(key);
        if (_floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key); _floats.Remove(key);
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        _strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count == 0) return;
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys).Concat(_strings.Keys);

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath is null) return;
        try
        {
            WriteFile();
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            _log?.WarningOnce($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }

    void WriteFile()
    {
        System.IO.Directory.CreateDirectory(Directory!);
        var root = new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = ToJson(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToJson(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToJson(_strings, v => JsonValue.Create(v)),
        };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        using FileStream? lockFile = AcquireLock();
        string tmp = FilePath + "." + Environment.ProcessId + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, FilePath!, true);
    }

    static JsonObject ToJson<T>(Dictionary<string, T> d, Func<T, JsonNode?> f)
    {
        var o = new JsonObject();
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = f(kv.Value);
        return o;
    }

    FileStream? AcquireLock()
    {
        string path = FilePath + ".lock";
        for (int attempt = 0; attempt < 100; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException)
            {
                Thread.Sleep(10);
            }
        }
        _log?.WarningOnce($"Preference lock '{path}' is held by another process; writing anyway");
        return null;
    }

    void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            string text = File.ReadAllText(FilePath);
            JsonNode? node = JsonNode.Parse(text);
            if (node is not JsonObject root || root["version"] is null)
                throw new FormatException("not a preference file");
            int version = root["version"]!.GetValue<int>();
            if (version > FormatVersion) throw new FormatException($"format version {version} is newer than {FormatVersion}");
            if (root["ints"] is JsonObject ints)
                foreach (var kv in ints) _ints[kv.Key] = kv.Value!.GetValue<int>();
            if (root["floats"] is JsonObject floats)
                foreach (var kv in floats) _floats[kv.Key] = kv.Value!.GetValue<float>();
            if (root["strings"] is JsonObject strings)
                foreach (var kv in strings) _strings[kv.Key] = kv.Value!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            string aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try
            {
                File.Move(FilePath, aside, true);
                _log?.Write(LogLevel.Warning, $"Preference file was damaged ({e.Message}); moved it to '{aside}' and started from defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log?.Write(LogLevel.Warning, $"Preference file '{FilePath}' was damaged ({e.Message}) and could not be moved aside; starting from defaults");
            }
        }
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/Pawtown, else ~/.local/share/Pawtown.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Pawtown");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Pawtown");
    }
}
