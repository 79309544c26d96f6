using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Input;

/// <summary>A scripted gamepad played through the open window's own input path (no device here): RaylibInput, the input system, actions and focus.</summary>
public sealed class GamepadWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-gamepad-").FullName;

    [WindowFact]
    public void TheGamepadMovesTheFocusAndPressesTheButtonThroughTheWindow()
    {
        var run = GameProcess.RunWindowed(Path.Combine(AppContext.BaseDirectory, "RobotFactory.GamepadChild.dll"), [_folder], 1280, 720);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Frame 2 plugs it in with the stick resting inside its dead zone: nothing happens then.
        Assert.Equal(
            [
                "4: pressed NavigateDown",
                "6: pressed NavigateRight",
                "6: pressed TurnRight",
                "8: pressed Confirm",
                "8: pressed Advance",
                "9: clicked haut droite",
                "10: pressed NavigateDown",
            ],
            run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
