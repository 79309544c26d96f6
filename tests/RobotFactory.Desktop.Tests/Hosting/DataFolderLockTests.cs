/*
 * Runs two games on one data folder, then a third after the first is killed. The first must still
 * be alive while the second is refused, otherwise the lock would not be tested; the third shows
 * that a killed owner does not block the next launch.
 */
using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>Two copies of the game on one data folder: the second says so and leaves the first's progress alone.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private const int FolderInUse = 5;

    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-lock-").FullName;

    [Fact]
    public void ASecondCopyOnTheFolderStopsInOneLineAndAKilledFirstLeavesItFree()
    {
        using (var first = new HeadlessGame(_data))
        {
            // The save is read on the next line, so the first game must have got far enough to
            // write it.
            Assert.True(first.WaitForLine("autoplay: in the factory"), "the first copy never entered the game");
            byte[] saved = File.ReadAllBytes(Path.Combine(_data, HeadlessGame.SaveFile));

            var second = GameProcess.Run(["--headless", "--autoplay", "--frames", "4000", "--data-dir", _data], GameProcess.NoDisplay);

            Assert.Equal(FolderInUse, second.ExitCode);
            string line = second.SingleErrorLine();
            Assert.Equal($"RobotFactory: the data folder '{_data}' is in use by another copy of the game; quit it first, or give this one another --data-dir", line);
            // Autoplay prints its steps, so empty output shows the second copy stopped before
            // playing any.
            Assert.Equal("", second.Output);
            Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_data, HeadlessGame.SaveFile)));
            Assert.False(first.Process.HasExited, "the first copy stopped");

            // As a crash would: nothing of the game runs to let the lock go.
            first.Process.Kill();
            // Kill only requests the end; without this wait the next launch could still meet the
            // lock.
            first.Process.WaitForExit();
        }

        var next = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data], GameProcess.NoDisplay);

        Assert.True(next.ExitCode == 0, $"exit code {next.ExitCode}\n{next.Errors}");
        Assert.Equal("", next.Errors);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
