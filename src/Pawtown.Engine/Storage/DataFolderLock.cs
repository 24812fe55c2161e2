namespace Pawtown.Engine;

/// <summary>
/// Claims a data folder for one running copy of the game: the claim is an open, locked file in the
/// folder, held until disposed, and the system lets it go when the process ends however it ends.
/// A second copy on the same folder would overwrite the first one's progress, so it is refused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pawtown.lock";

    FileStream? _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>The claim, or null with the reason in words when another copy holds the folder or it cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string directory, out string? why)
    {
        why = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            why = $"Pawtown is already running with the data folder {directory}. Close the other copy first (or give this one its own folder with --data-dir).";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot use data folder '{directory}': {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
