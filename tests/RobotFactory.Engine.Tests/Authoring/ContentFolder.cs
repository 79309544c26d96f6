/*
 * Gives a test its own directory under the system's temp path, made on construction, filled
 * through Write and deleted with its contents on Dispose.
 */
namespace RobotFactory.Engine.Tests.Authoring;

/// <summary>A throw-away content folder for one test.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Root is already set here.
    /// </summary>
    public ContentFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "robotfactory-content-" + Guid.NewGuid().ToString("N"));

    public void Write(string name, string text, bool byteOrderMark = false)
    {
        var path = Path.Combine(Root, name);
        // A name may hold a subfolder, as in robots/stats.json.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(byteOrderMark));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
