using RobotFactory.Engine.Authoring;

namespace RobotFactory.Game.Tests.Support;

/// <summary>The shipped content copied with one file edited, and what loading it says.</summary>
internal static class EditedContent
{
    /// <summary>What loading the game's rules says; file is relative to the content folder ("rules/enemies.json").</summary>
    public static string Refusal(string file, Func<string, string> edit) =>
        Refusal(file, edit, root => RulesScene.Load(contentRoot: root));

    /// <param name="load">Loads what is tested from the given content folder.</param>
    public static string Refusal(string file, Func<string, string> edit, Action<string> load)
    {
        using var dir = Copy(file, edit);
        return Assert.Throws<AuthoringException>(() => load(dir.Path)).Message;
    }

    /// <summary>A copy of the shipped content with the one file edited, deleted with the folder returned.</summary>
    public static TemporaryDirectory Copy(string file, Func<string, string> edit)
    {
        var dir = new TemporaryDirectory();
        CopyContent(dir.Path);
        var path = Path.Combine(dir.Path, file);
        string text = File.ReadAllText(path), edited = edit(text);
        // An edit that finds nothing to change would test the shipped content and pass for the wrong reason.
        Assert.False(text == edited, $"the edit of {file} changed nothing: what it looks for is no longer in the file");
        File.WriteAllText(path, edited);
        return dir;
    }

    private static void CopyContent(string target)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
