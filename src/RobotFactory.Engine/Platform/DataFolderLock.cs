namespace RobotFactory.Engine.Platform;

/// <summary>
/// One copy of the game at a time on a data folder: two would each save over the other's
/// progress. The lock is the system's own on a file of the folder, held while the process lives
/// and released by the system however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>The folder's lock, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made for another reason; the message says which.</exception>
    public static DataFolderLock? TryTake(string dataPath)
    {
        string path = Path.Combine(dataPath, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file (flock on Unix); the file goes when the game quits.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"cannot lock '{path}': {e.Message}", e);
        }
    }

    public void Dispose() => _held.Dispose();
}
