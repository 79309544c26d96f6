/*
 * Stores a full-screen preference on disk, launches the game on that folder, and judges the mode
 * it opened in by the size of the screenshot it leaves.
 */
using RobotFactory.Desktop.Hosting;
using RobotFactory.Desktop.Tests.Support;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>The window opens as the player left it, unless the command line says otherwise.</summary>
public sealed class WindowModeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-window-").FullName;

    /// <summary>
    /// A stored 1 gives 1920 x 1080 on its own, but 1280 x 720 once --windowed overrules it; a
    /// stored 0 gives 1280 x 720 without any flag.
    /// </summary>
    [WindowTheory]
    [InlineData(1, new string[0], 1920, 1080)]
    [InlineData(1, new[] { "--windowed" }, 1280, 720)]
    [InlineData(0, new string[0], 1280, 720)]
    public void ALaunchOpensFullScreenWhenThePlayerLeftItSo(int storedFullscreen, string[] flags, int width, int height)
    {
        var preferences = new StoredPreferences(Path.Combine(_folder, StoredPreferences.FileName));
        preferences.SetInt(RaylibWindowMode.PreferenceKey, storedFullscreen);
        // The game is another process and sees only what is on disk, so the preference must be
        // saved before the launch, in the folder passed as --data-dir.
        preferences.Save();
        string shot = Path.Combine(_folder, "shot.png");

        var run = GameProcess.RunWindowed([.. flags, "--data-dir", _folder, "--frames", "30", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
