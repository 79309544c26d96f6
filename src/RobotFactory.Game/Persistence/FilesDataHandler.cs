using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// Knows where the one save file lives, writes a record into it and reads one back. A save
/// replaces the file in one step, so a crash or power cut during it keeps the previous save whole.
/// A save that could not be read is never written over: the first save after it keeps it aside.
/// </summary>
public sealed class FilesDataHandler
{
    private readonly string dataDirPath = "";
    private readonly string dataFileName = "";
    private bool unreadableOnDisk;
    // The menu reads the save, then continuing reads it again: what was mended is said once.
    private readonly HashSet<string> mendedSaid = new(StringComparer.Ordinal);

    public FilesDataHandler(string dataDirPath, string dataFileName)
    {
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
    }

    /// <summary>Removes the temporary files of saves killed half-way; a launch calls it before its first save.</summary>
    public void RemoveLeftovers() => AtomicFile.RemoveLeftovers(Path.Combine(dataDirPath, dataFileName));

    public void SaveData(GameData data)
    {
        string fullPath = Path.Combine(dataDirPath, dataFileName);
        if (unreadableOnDisk) KeepUnreadableAside(fullPath);
        try
        {
            AtomicFile.Write(fullPath, SaveDocument.Write(data));
        }
        catch (Exception e)
        {
            Log.Error($"Error occurred when trying to save data to file: {fullPath}: {OneLine(e.Message)}");
        }
    }

    /// <summary>Stops the launch when the save is there but cannot be read; a missing save, or one to read, passes.</summary>
    /// <exception cref="UnreachableSaveException">The message says which file and why, in one line.</exception>
    public void ThrowIfUnreachable()
    {
        string fullPath = Path.Combine(dataDirPath, dataFileName);
        // Opening a FIFO would wait for a writer for ever.
        if (FileKind.SpecialKind(fullPath) is { } kind)
            throw new UnreachableSaveException($"the save '{fullPath}' is {kind}, not a file; move it away to play");
        if (!File.Exists(fullPath)) return;
        try
        {
            using (File.OpenHandle(fullPath))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreachableSaveException($"the save '{fullPath}' cannot be read ({OneLine(e.Message)}); it is left as it is: give the game read access to it, or move it away");
        }
    }

    /// <summary>The saved record, or null when there is no save (silently) or it cannot be read (logged).</summary>
    public GameData LoadData()
    {
        string fullPath = Path.Combine(dataDirPath, dataFileName);
        if (!File.Exists(fullPath)) return null;
        try
        {
            return SaveDocument.Read(File.ReadAllBytes(fullPath), fullPath, mendedSaid);
        }
        catch (Exception e)
        {
            Log.Error($"Error occurred when trying to load data from file: {fullPath}: {OneLine(e.Message)}");
            unreadableOnDisk = true;
            return null;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private void KeepUnreadableAside(string fullPath)
    {
        unreadableOnDisk = false;
        if (!File.Exists(fullPath)) return;
        try
        {
            Log.Warning($"The save that could not be read is kept as {UnreadableFile.KeepAside(fullPath)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save that could not be read could not be kept aside and is replaced: {e.Message}");
        }
    }
}
