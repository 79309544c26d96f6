using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>Where the real executable's log goes: all of it to a file in the data folder, beside the last launch's; warnings to the error stream too.</summary>
public sealed class LogFileTests : IDisposable
{
    private const string Log = "RobotFactory.log", PreviousLog = "RobotFactory.previous.log";
    private const string BadMoney = """{"Round": 1, "Money": -100, "MaxHpBaseStat": 30, "SpeedBaseStat": 5, "RockAttackBaseStat": 5, "PaperAttackBaseStat": 5, "ScissorsAttackBaseStat": 5, "lvlPerSkin": 5, "EnemyList": []}""";

    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-log-").FullName;

    private string Save => Path.Combine(_data, HeadlessGame.SaveFile);

    [Fact]
    public void EachLaunchLogsToTheDataFolderAndKeepsTheOneBefore()
    {
        string warning = $"warning: Save file {Save}: Money -100 is below 0; using 0.";
        File.WriteAllText(Save, BadMoney);
        // Playing itself prints its steps, which are plain lines of the log.
        var first = GameProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--data-dir", _data], GameProcess.NoDisplay);
        string firstLog = File.ReadAllText(Path.Combine(_data, Log));
        File.WriteAllText(Save, BadMoney);

        var second = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data], GameProcess.NoDisplay);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Errors + second.Errors);
        Assert.Equal(warning, first.Errors.TrimEnd('\n'));
        Assert.Contains("autoplay: opened Concept", first.Output.Split('\n'));
        // Each line of the file is stamped with the time: "2026-12-25 22:40:01 ".
        var firstLines = firstLog.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line[20..]).ToList();
        Assert.Equal(warning, firstLines[0]);
        Assert.Equal(first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), firstLines.Skip(1));

        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(_data, PreviousLog)));
        Assert.Equal(warning, second.Errors.TrimEnd('\n'));
        Assert.Equal("", second.Output);
        Assert.Equal([warning], File.ReadAllText(Path.Combine(_data, Log)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line[20..]));
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
