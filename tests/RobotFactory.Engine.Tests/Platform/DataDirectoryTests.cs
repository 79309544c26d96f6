using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tests.Platform;

public class DataDirectoryTests
{
    [Fact]
    public void WithoutOverrideItIsTheGamesFolderInThePerUserDataDirectory()
    {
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
        Assert.Equal(Path.GetFullPath("my saves"), DataDirectory.Resolve("my saves"));
        string absolute = Path.Combine(Path.GetTempPath(), "élan", "saves");
        Assert.Equal(absolute, DataDirectory.Resolve(absolute));
    }
}
