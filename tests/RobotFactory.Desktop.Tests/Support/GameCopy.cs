namespace RobotFactory.Desktop.Tests.Support;

/// <summary>The game's build copied to a folder of its own, so that a test can break its content without touching the others'.</summary>
public sealed class GameCopy : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-copy-").FullName;

    public GameCopy()
    {
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_folder, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy));
            File.Copy(file, copy);
        }
    }

    public string Executable => Path.Combine(_folder, "RobotFactory.dll");

    /// <summary>Rewrites one content file ("rules/scene.json"), which must change.</summary>
    public void Edit(string contentFile, Func<string, string> edit)
    {
        string path = Path.Combine(_folder, "content", contentFile);
        string text = File.ReadAllText(path);
        string edited = edit(text);
        Assert.True(edited != text, $"the edit leaves content/{contentFile} as it was");
        File.WriteAllText(path, edited);
    }

    /// <summary>Removes one content file.</summary>
    public void Remove(string contentFile) => File.Delete(Path.Combine(_folder, "content", contentFile));

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
