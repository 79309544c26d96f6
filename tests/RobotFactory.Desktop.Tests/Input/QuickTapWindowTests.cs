using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Input;

/// <summary>
/// Presses and releases that reach the window between two of its frames, made on its X server as a
/// quick player's mouse and keyboard make them: each is heard, in order, on the next frame.
/// </summary>
public sealed class QuickTapWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-taps-").FullName;

    [WindowFact]
    public void AClickAndKeyTapsQuickerThanAFrameEachReachTheGame()
    {
        LinuxOnly.Require();
        var run = GameProcess.RunWindowed(Path.Combine(AppContext.BaseDirectory, "RobotFactory.GamepadChild.dll"), [_folder, "--taps"], 1280, 720);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Equal(
            [
                "4: clicked haut droite",
                "7: pressed NavigateRight",
                "7: pressed TurnRight",
                "9: pressed Confirm",
                "9: pressed Advance",
                "9: clicked haut gauche",
            ],
            run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
