using System.Text;
using System.Text.Json;

namespace Pawtown.Engine;

/// <summary>
/// Where analytics events end up: one JSON object per line appended to a file in the data folder.
/// Nothing is ever sent. Without a data folder nothing is written; if the file cannot be written,
/// one warning is logged and later events are dropped so the game is not slowed by retries.
/// </summary>
public sealed class AnalyticsLog : EngineSystem
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The previous file, kept once the current one reaches <see cref="MaxFileBytes"/>.</summary>
    public const string OldFileName = "analytics.1.jsonl";
    public const int FormatVersion = 1;

    static readonly UTF8Encoding NoMark = new(false);

    bool _broken;

    public static AnalyticsLog Current => EngineRuntime.Current.GetSystem<AnalyticsLog>();

    /// <summary>The file events go to, or null when the runtime has no data folder.</summary>
    public string? FilePath => Runtime.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;

    /// <summary>Past this size the file is set aside (replacing the older one) and a new one begun, so the log never eats the disk.</summary>
    public long MaxFileBytes { get; set; } = 2_000_000;

    /// <summary>Lines written this run.</summary>
    public int Written { get; private set; }

    internal bool Append(string kind, string name, float? value, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        if (FilePath is not { } path || _broken) return false;
        string line = Format(kind, name, value, parameters);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length + line.Length >= MaxFileBytes)
                File.Move(path, Path.Combine(info.DirectoryName!, OldFileName), overwrite: true);
            // No byte-order mark: strict JSON-lines readers take the first line as it is.
            File.AppendAllText(path, line + "\n", NoMark);
            Written++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _broken = true;
            Runtime.Log.Write(LogLevel.Warning, $"Analytics could not write to {path} ({e.Message}); events of this run are not recorded");
            return false;
        }
    }

    string Format(string kind, string name, float? value, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("v", FormatVersion);
            w.WriteString("utc", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("frame", Runtime.Clock.FrameCount);
            w.WriteNumber("time", Math.Round(Runtime.Clock.RealTime, 3));
            w.WriteString("kind", kind);
            w.WriteString("event", name);
            if (value is { } v && float.IsFinite(v)) w.WriteNumber("value", v);
            if (parameters is not null)
            {
                w.WriteStartObject("params");
                foreach ((string key, object? p) in parameters)
                {
                    if (string.IsNullOrEmpty(key)) continue;
                    WriteValue(w, key, p);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void WriteValue(Utf8JsonWriter w, string key, object? p)
    {
        switch (p)
        {
            case null: w.WriteNull(key); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            case IFormattable f: w.WriteString(key, f.ToString(null, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteString(key, p.ToString()); break;
        }
    }
}
