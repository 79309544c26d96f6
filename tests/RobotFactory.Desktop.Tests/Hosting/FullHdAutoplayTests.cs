using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// The longest window run, in a class of its own so that it runs beside the others rather than
/// after them: the game playing itself in a full-HD window.
/// </summary>
[LongTest]
public sealed class FullHdAutoplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-full-hd-").FullName;

    [WindowFact]
    public void InTheWindowTheGamePlaysItselfThroughTheScreenAtFullHd()
    {
        string shot = Path.Combine(_folder, "autoplay.png");

        // Past the opening dialogue to the first station, tapped where the window shows it: the
        // autoplay opens it near frame 2150 (steps are fixed), and every frame here is a full-HD
        // picture drawn by a software renderer.
        var run = GameProcess.RunWindowed(["--autoplay", "--mute", "--size", "1920x1080", "--frames", "2350",
            "--screenshot", shot, "--data-dir", Path.Combine(_folder, "saves")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("autoplay: new game of 5 rounds", run.Output);
        Assert.Contains("autoplay: opened Concept", run.Output);
        var picture = PngPicture.Read(shot);
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
