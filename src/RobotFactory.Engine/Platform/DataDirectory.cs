namespace RobotFactory.Engine.Platform;

/// <summary>Where the game keeps what outlives a launch: the save and the stored preferences.</summary>
public static class DataDirectory
{
    public const string GameFolder = "RobotFactory";

    private const string WriteCheckName = ".write-check";

    /// <summary>
    /// The directory given by the player (the desktop's --data-dir) when there is one, else the
    /// game's folder in the per-user data directory of the platform. Nothing is made on disk.
    /// </summary>
    public static string Resolve(string? overrideDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        // DoNotVerify answers the path even when it does not exist yet (a fresh account), without making it.
        string userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(userData))
        {
            userData = AppContext.BaseDirectory;
            Log.Warning($"The platform has no per-user data directory; keeping progress beside the game in {userData}");
        }
        return Path.Combine(userData, GameFolder);
    }

    /// <summary>
    /// <see cref="Resolve"/>, and the directory made if it is missing and tried for writing, so
    /// that a launch learns at once, not at its first save, that its progress could not be kept.
    /// </summary>
    /// <exception cref="IOException">The directory cannot be made or written; the message names it and says why.</exception>
    public static string Prepare(string? overrideDirectory)
    {
        string path = Resolve(overrideDirectory);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot keep saves and settings in '{path}': {FileInTheWay(path) ?? e.Message}", e);
        }
        try
        {
            // A folder that exists but takes no file would lose every save without a word.
            using (new FileStream(Path.Combine(path, WriteCheckName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot keep saves and settings in '{path}': files cannot be written there ({e.Message})", e);
        }
    }

    // The platform reports a file where a folder should be as a missing part of the path.
    private static string? FileInTheWay(string path)
    {
        for (string? part = Path.GetDirectoryName(path); part != null; part = Path.GetDirectoryName(part))
            if (File.Exists(part)) return $"'{part}' is a file, not a folder";
        return File.Exists(path) ? "it is a file, not a folder" : null;
    }
}
