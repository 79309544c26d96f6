using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>The real executable, run as a player or a CI script would run it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-shots-").FullName;

    [WindowTheory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--size", "800x450" }, 800, 450)]
    public void TwoSecondsOfPlayGiveAScreenshotOfTheWindowWithSomethingDrawnAndTheMixedSound(string[] sizeArgs, int width, int height)
    {
        // An accented folder: files must not go through a path raylib would mangle.
        string shot = Path.Combine(_folder, "écran", "dernière image.png");
        string sound = Path.Combine(_folder, "son mixé.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(shot));

        var run = GameProcess.RunWindowed([.. sizeArgs, "--frames", "120", "--screenshot", shot, "--record-audio", sound]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 16, $"the last frame is nearly flat: {picture.DistinctColours} colours");
        byte[] wav = File.ReadAllBytes(sound);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.True(wav.Length > 44 + 48000, $"two seconds of sound should outweigh {wav.Length} bytes");
        // A machine without sound says so once; nothing else may reach the console's error stream.
        Assert.True(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, run.Errors);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "wide")]
    [InlineData("--size", "16384x16384")]
    [InlineData("--frames")]
    public void ABadFlagPrintsTheUsageAndExitsWithCodeTwo(params string[] args)
    {
        var run = GameProcess.Run(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: RobotFactory", run.Errors);
        Assert.Contains("--screenshot FILE", run.Errors);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenAfterTheRunFailsItInOneLine()
    {
        if (!OperatingSystem.IsLinux()) return;

        // /proc exists, so the flag passes its check, but nothing can be made in it.
        var run = GameProcess.RunWindowed(["--frames", "2", "--screenshot", "/proc/shot.png"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not save the screenshot to '/proc/shot.png'", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
