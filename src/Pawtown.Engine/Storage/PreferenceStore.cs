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

    /// <summary>Past this size a preference file is set aside unread: ours are a few kilobytes.</summary>
    public const long MaxFileBytes = 1_000_000;

    /// <summary>Seconds on a steady clock; the wait between failed saves counts on it.</summary>
    public Func<double> Clock { get; set; } = () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Writes tried (good or failed) since the store was made.</summary>
    public int WriteAttempts { get; private set; }

    /// <summary>What went wrong with the last save, in words for the player; null once a save works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>When the next write may be tried after a failure (on <see cref="Clock"/>).</summary>
    public double RetryAt { get; private set; }

    int _failuresInRow;
    string? _notice;
    bool _told;

    /// <summary>The first save failure of the run, once, for the screen; null afterwards.</summary>
    public string? TakeNotice()
    {
        string? n = _notice;
        _notice = null;
        return n;
    }

    /// <summary>
    /// Writes the file if anything changed since the last write. After a failed write the next try
    /// waits (1 s, doubling up to 30 s) so a broken disk is not hammered every frame; the values stay
    /// in memory meanwhile. <paramref name="now"/> ignores that wait (pause and quit).
    /// </summary>
    public void Flush(bool now = false)
    {
        if (!IsDirty || FilePath is null)
        {
            if (FilePath is null) IsDirty = false;
            return;
        }
        if (!now && _failuresInRow > 0 && Clock() < RetryAt) return;
        WriteAttempts++;
        try
        {
            if (!WriteFile()) return; // another writer holds the lock for a moment: next frame
            IsDirty = false;
            WriteCount++;
            if (_failuresInRow > 0) _log?.Write(LogLevel.Log, $"Preferences saved to '{FilePath}' again");
            _failuresInRow = 0;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _failuresInRow++;
            RetryAt = Clock() + Math.Min(30.0, Math.Pow(2, _failuresInRow - 1));
            SaveProblem = $"Your progress could not be saved to {FilePath} ({Reason(e)}). It is kept while the game runs, and saving is tried again.";
            _log?.WarningOnce($"Preferences could not be saved to '{FilePath}': {e.Message}");
            if (!_told)
            {
                _told = true;
                _notice = SaveProblem;
            }
        }
    }

    static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the folder or file may not be written",
        IOException io when (io.HResult & 0xFFFF) is 28 or 112 => "the disk is full",
        IOException io when io.Message.Contains("directory", StringComparison.OrdinalIgnoreCase) => "a folder stands where the file should be",
        _ => e.Message.TrimEnd('.'),
    };

    bool WriteFile()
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
        using FileStream? lockFile = TryLock();
        if (lockFile is null) return false;
        string tmp = FilePath + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, FilePath!, true);
        }
        finally
        {
            // A write that failed half way leaves nothing behind.
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return true;
    }

    static JsonObject ToJson<T>(Dictionary<string, T> d, Func<T, JsonNode?> f)
    {
        var o = new JsonObject();
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = f(kv.Value);
        return o;
    }

    const int SharingViolation = unchecked((int)0x80070020);

    // One try, never a wait: the frame must not stall on another writer. Only the moment of the
    // rename is guarded, so a held lock is gone by the next frame.
    FileStream? TryLock()
    {
        string path = FilePath + ".lock";
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException e) when (e.HResult == SharingViolation || e.GetType() == typeof(IOException) && e.Message.Contains("being used by another process", StringComparison.Ordinal))
        {
            return null;
        }
    }

    void Load()
    {
        RemoveStaleTemporaries();
        if (FilePath is null || !File.Exists(FilePath)) return;
        string text;
        try
        {
            long size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes)
            {
                SetAside(move: true, $"it is {size} bytes, far more than a preference file holds, and was not read");
                return;
            }
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write(LogLevel.Warning, $"Preference file '{FilePath}' could not be read ({e.Message}); starting from defaults");
            return;
        }
        var dropped = new List<string>();
        try
        {
            JsonNode? node = JsonNode.Parse(text);
            if (node is not JsonObject root || root["version"] is not JsonValue versionNode || !versionNode.TryGetValue(out int version))
                throw new FormatException("not a preference file");
            if (version > FormatVersion) throw new FormatException($"format version {version} is newer than {FormatVersion}");
            ReadSection(root, "ints", dropped, (key, v) =>
            {
                if (v.GetValueKind() != JsonValueKind.Number) return Kind("a whole number", v);
                if (v.AsValue().TryGetValue(out int i)) { _ints[key] = i; return null; }
                double d = v.GetValue<double>();
                return d >= int.MinValue && d <= int.MaxValue ? $"{v.ToJsonString()} is not a whole number" : $"{v.ToJsonString()} is out of range for a whole number";
            });
            ReadSection(root, "floats", dropped, (key, v) =>
            {
                if (v.GetValueKind() != JsonValueKind.Number) return Kind("a number", v);
                double d = v.GetValue<double>();
                if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return $"{v.ToJsonString()} is out of range for a number";
                _floats[key] = (float)d;
                return null;
            });
            ReadSection(root, "strings", dropped, (key, v) =>
            {
                if (v.GetValueKind() != JsonValueKind.String) return Kind("text", v);
                _strings[key] = v.GetValue<string>();
                return null;
            });
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            SetAside(move: true, $"it was damaged ({e.Message})");
            return;
        }
        if (dropped.Count == 0) return;
        // The good values stay; the file as it was is kept beside, and the cleaned one is written at the end of the frame.
        string? aside = SetAside(move: false, null);
        foreach (string d in dropped)
            _log?.Write(LogLevel.Warning, $"Preference {d}; it was dropped and the rest kept" + (aside is null ? "" : $" (the file as it was is kept as '{aside}')"));
        IsDirty = true;
    }

    static string Kind(string wanted, JsonNode? v) =>
        v is null ? "is null" : $"is {Describe(v.GetValueKind())}, not {wanted}";

    static string Describe(JsonValueKind k) => k switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "a table",
        _ => "null",
    };

    // Each value is read on its own: one bad value costs only itself. A section that is not a table costs only that section.
    static void ReadSection(JsonObject root, string section, List<string> dropped, Func<string, JsonNode, string?> read)
    {
        if (!root.TryGetPropertyValue(section, out JsonNode? node) || node is null) return;
        if (node is not JsonObject values)
        {
            dropped.Add($"section '{section}' {Kind("a table of values", node)}");
            return;
        }
        foreach (var kv in values)
        {
            string? why = kv.Value is null ? "is null" : read(kv.Key, kv.Value);
            if (why is not null) dropped.Add($"'{kv.Key}' in '{section}' {(why.StartsWith("is ", StringComparison.Ordinal) ? why : "is dropped: " + why)}");
        }
    }

    /// <summary>Keeps the file as it was under a name no earlier one has; moves it when nothing of it is used.</summary>
    string? SetAside(bool move, string? why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = FilePath + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++) aside = FilePath + ".damaged-" + stamp + "-" + n;
        try
        {
            if (move) File.Move(FilePath!, aside);
            else File.Copy(FilePath!, aside);
            if (why is not null) _log?.Write(LogLevel.Warning, $"Preference file {why}; moved it to '{aside}' and started from defaults");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (why is not null) _log?.Write(LogLevel.Warning, $"Preference file '{FilePath}' {why} and could not be moved aside ({e.Message}); starting from defaults");
            return null;
        }
    }

    /// <summary>Temporary files of runs that were killed while writing (their process is gone).</summary>
    void RemoveStaleTemporaries()
    {
        if (Directory is null || !System.IO.Directory.Exists(Directory)) return;
        string[] temps;
        try { temps = System.IO.Directory.GetFiles(Directory, FileName + ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string tmp in temps)
        {
            string middle = Path.GetFileName(tmp)[(FileName.Length + 1)..^4];
            if (!int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid != Environment.ProcessId && IsRunning(pid)) continue;
            try
            {
                File.Delete(tmp);
                _log?.Write(LogLevel.Log, $"Removed '{tmp}', left by a run that ended while saving");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/Pawtown, else $HOME/.local/share/Pawtown; null (and why) when neither is usable.</summary>
    public static string? DefaultDataDirectory(out string? why) => DefaultDataDirectory(Environment.GetEnvironmentVariable, out why);

    /// <summary>
    /// The XDG rule, never the working folder: XDG_DATA_HOME counts when it is an absolute path;
    /// otherwise HOME must be an absolute path to an existing folder.
    /// </summary>
    public static string? DefaultDataDirectory(Func<string, string?> env, out string? why)
    {
        why = null;
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Pawtown");
        string? home = env("HOME");
        if (string.IsNullOrEmpty(home)) why = "HOME is not set";
        else if (!Path.IsPathRooted(home)) why = $"HOME ('{home}') is not an absolute path";
        else if (!System.IO.Directory.Exists(home)) why = $"HOME ('{home}') is not an existing folder";
        if (why is not null)
        {
            why = $"no folder to keep your progress in: {why} and XDG_DATA_HOME is not set; set one of them or pass --data-dir DIR";
            return null;
        }
        return Path.Combine(home!, ".local", "share", "Pawtown");
    }
}
