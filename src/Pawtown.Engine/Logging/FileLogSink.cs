using System.Globalization;
using System.Text;

namespace Pawtown.Engine;

/// <summary>
/// Appends the log, each line with its time and frame, to a file that never grows past
/// <see cref="MaxBytes"/>: at that size it becomes the ".1" file (replacing the older one) and a
/// new one is begun. If the file cannot be written the sink goes quiet.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1_000_000;

    readonly string _path;
    StreamWriter? _writer;
    long _length;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: log file '{_path}' cannot be written: {e.Message}");
            _writer = null;
        }
    }

    public long MaxBytes { get; }

    public string FilePath => _path;

    /// <summary>Where the previous lines went once the file was full.</summary>
    public string OldFilePath => OldPath(_path);

    public static string OldPath(string path) => Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path);

    void Open(bool full = false)
    {
        var info = new FileInfo(_path);
        if (info.Exists && (full || info.Length >= MaxBytes)) File.Move(_path, OldFilePath, overwrite: true);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        if (_writer is null) return;
        string level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "info " };
        string message = entry.Context is null ? entry.Message : $"{entry.Message} [{entry.Context}]";
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level} frame {entry.Frame}: {message}");
        try
        {
            if (_length + line.Length + 1 > MaxBytes)
            {
                _writer.Dispose();
                _writer = null;
                Open(full: true);
            }
            _writer!.WriteLine(line);
            _length += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
