using System.Text;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void CreatesMissingDirectoriesAndReplacesThePreviousContentLeavingNoTemporaryFile()
    {
        using var dir = new TemporaryDirectory();
        string path = Path.Combine(dir.Path, "a", "b", "save.json");

        AtomicFile.Write(path, "first, and longer than the second"u8);
        AtomicFile.Write(path, "second"u8);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AFailedWriteThrowsLeavesTheOldFileAndCleansUp()
    {
        using var dir = new TemporaryDirectory();
        // A directory where the file should be: the final move fails after the temporary file is written.
        string blocked = dir.File("save.json");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(blocked, Encoding.UTF8.GetBytes("new")));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(blocked, "inside")));
        Assert.Empty(Directory.GetFiles(dir.Path));
    }
}
