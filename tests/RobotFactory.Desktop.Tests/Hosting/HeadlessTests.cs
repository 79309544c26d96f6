using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>The executable with no window: on a machine without a display, as a server or CI would run it.</summary>
public sealed class HeadlessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-headless-").FullName;

    [Fact]
    public void WithNoDisplayTheGamePlaysItselfAndPrintsEachStep()
    {
        var run = GameProcess.Run(["--headless", "--autoplay", "--frames", "4000", "--data-dir", _folder], GameProcess.NoDisplay);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Equal("", run.Errors);
        var steps = run.Output.Split('\n').Where(line => line.StartsWith("autoplay: ", StringComparison.Ordinal)).ToList();
        Assert.Contains("autoplay: opened Concept", steps);
        Assert.Contains("autoplay: named the robot Rivet", steps);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
