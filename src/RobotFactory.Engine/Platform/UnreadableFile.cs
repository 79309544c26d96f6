namespace RobotFactory.Engine.Platform;

/// <summary>
/// Moves a stored file that could not be read out of the way of the next write, under a free name
/// beside it: the player may still want it back, or mend it by hand.
/// </summary>
public static class UnreadableFile
{
    public const string Suffix = ".unreadable";

    /// <summary>Renames <paramref name="path"/> to "NAME.unreadable", or "NAME.unreadable-2" and on when taken; answers the new path.</summary>
    /// <exception cref="IOException">The file could not be moved.</exception>
    public static string KeepAside(string path)
    {
        string aside = path + Suffix;
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}{Suffix}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
