using RobotFactory.Desktop.Tests.Support;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Synthesis;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>The real executable, run as a player or a CI script would run it.</summary>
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

    [WindowTheory]
    [InlineData("--robot-lineup")]
    [InlineData("--ui-sample")]
    public void TheScreensToLookAtOpenAndDraw(string screen)
    {
        string shot = Path.Combine(_folder, "look.png");

        var run = GameProcess.RunWindowed([screen, "--mute", "--frames", "5", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.True(PngPicture.Read(shot).DistinctColours > 16, "the screen drew next to nothing");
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
        LinuxOnly.Require();

        // /proc exists, so the flag passes its check, but nothing can be made in it.
        var run = GameProcess.RunWindowed(["--frames", "2", "--screenshot", "/proc/shot.png"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not save the screenshot to '/proc/shot.png'", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [SkippableFact]
    public void ADisplayWithoutOpenGLEndsInOneLineAndExitCodeThree()
    {
        LinuxOnly.Require();
        using var screen = VirtualScreen.WithoutOpenGL();
        if (screen == null) return;
        string saves = Path.Combine(_folder, "saves");

        var run = GameProcess.Run(["--mute", "--frames", "5", "--data-dir", saves], ("DISPLAY", screen.Display));

        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Equal("RobotFactory: the game window could not be opened (GLX: GLX extension not found); it needs a display with OpenGL 3.3", run.Errors.Trim());
        // The sound bank's cache, made while the window opens, is all there may be, with the folder's
        // lock file: the exit from inside the window library skips its removal (the lock itself is gone).
        Assert.All(Directory.GetFileSystemEntries(saves), entry => Assert.Contains(Path.GetFileName(entry), new[] { SoundBank.CacheFileName, DataFolderLock.FileName }));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
