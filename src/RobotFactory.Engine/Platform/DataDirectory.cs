namespace RobotFactory.Engine.Platform;

/// <summary>Where the game keeps what outlives a launch: the save and the stored preferences.</summary>
public static class DataDirectory
{
    public const string GameFolder = "RobotFactory";

    /// <summary>
    /// The directory given by the player (the desktop's --data-dir) when there is one, else the
    /// game's folder in the per-user data directory of the platform.
    /// </summary>
    public static string Resolve(string overrideDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        // Without Create the call answers "" on a fresh account whose folder does not exist yet.
        string userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(userData))
        {
            userData = AppContext.BaseDirectory;
            Log.Warning($"The platform has no per-user data directory; keeping progress beside the game in {userData}");
        }
        return Path.Combine(userData, GameFolder);
    }
}
