namespace Pawtown.Engine;

/// <summary>Appends lines to a file; if the file cannot be written the sink goes quiet.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: log file '{path}' cannot be written: {e.Message}");
            _writer = null;
        }
    }

    public void Write(in LogEntry entry)
    {
        try { _writer?.WriteLine($"{entry.Frame,6} {entry}"); }
        catch (IOException) { _writer = null; }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
