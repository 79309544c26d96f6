/*
 * Checks where saves and settings are kept: Resolve turns an optional override into an absolute
 * path, and Prepare also creates that folder or refuses with a message naming the obstacle.
 */
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tests.Platform;

public class DataDirectoryTests
{
    [Fact]
    public void WithoutOverrideItIsTheGamesFolderInThePerUserDataDirectory()
    {
        // The Create option makes the per-user folder when it is missing, so the expected path
        // also exists on a fresh machine.
        string userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);

        string resolved = DataDirectory.Resolve(null);

        Assert.Equal(Path.Combine(userData, "RobotFactory"), resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankOverrideIsNoOverride(string blank) => Assert.Equal(DataDirectory.Resolve(null), DataDirectory.Resolve(blank));

    [Fact]
    public void AnOverrideIsTakenAsGivenMadeAbsolute()
    {
        // A relative override is resolved against the current directory; an absolute one comes
        // back unchanged, accents included.
        Assert.Equal(Path.GetFullPath("my saves"), DataDirectory.Resolve("my saves"));
        string absolute = Path.Combine(Path.GetTempPath(), "élan", "saves");
        Assert.Equal(absolute, DataDirectory.Resolve(absolute));
    }

    [Fact]
    public void PreparingMakesTheMissingFoldersLeavesNothingInThemAndAnswersTheResolvedPath()
    {
        using var dir = new TemporaryDirectory();
        string saves = Path.Combine(dir.Path, "nested", "saves");

        Assert.Equal(saves, DataDirectory.Prepare(saves));
        // Whatever Prepare does to test the folder must leave nothing in it. The second call shows
        // that an existing folder is accepted too.
        Assert.Empty(Directory.GetFileSystemEntries(saves));
        Assert.Equal(saves, DataDirectory.Prepare(saves));
    }

    /// <summary>
    /// The message names the file that blocks the way, even two levels up. {dir} stands for the
    /// temporary folder, whose path is known only at run time.
    /// </summary>
    [Theory]
    [InlineData("blocker", "it is a file, not a folder")]
    [InlineData("blocker/saves", "'{dir}/blocker' is a file, not a folder")]
    [InlineData("blocker/deeper/saves", "'{dir}/blocker' is a file, not a folder")]
    public void AFileInTheWayIsNamedInTheRefusal(string relative, string reason)
    {
        using var dir = new TemporaryDirectory();
        File.WriteAllText(Path.Combine(dir.Path, "blocker"), "");
        string path = Path.Combine(dir.Path, relative);

        var refusal = Assert.Throws<IOException>(() => DataDirectory.Prepare(path));

        Assert.Equal($"cannot keep saves and settings in '{path}': {reason.Replace("{dir}", dir.Path, StringComparison.Ordinal)}", refusal.Message);
    }
}
