using System.Diagnostics;
using RobotFactory.Desktop.Tests.Support;
using Xunit.Abstractions;
using static RobotFactory.Desktop.Tests.Support.Signals;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// The running game, signalled as a system shutting down, a Ctrl+C or a closed terminal would:
/// it quits as the player would, through the end of its frame and its quit notification.
/// </summary>
public sealed class QuitSignalTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-signals-").FullName;

    // Made by the game once it listens to signals, and before its window opens.
    private string DataDirectory => Path.Combine(_folder, "saves");

    // The game playing itself has a game to save: the quit writes it again.
    [WindowTheory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void OneSignalQuitsTheGameAsThePlayerWouldSavingAndExitsWithZero(int signal)
    {
        var savedBefore = QuitsOnOneSignal(DataDirectory, output, signal, "--autoplay");
        Assert.True(File.GetLastWriteTimeUtc(Path.Combine(DataDirectory, HeadlessGame.SaveFile)) > savedBefore, "the quit did not save the game being played");
    }

    [SkippableTheory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public void WithNoWindowOneSignalSavesTheGameBeingPlayedAndExitsWithZero(int signal)
    {
        RequireCatchable(signal);
        using var game = new HeadlessGame(DataDirectory);
        // By then a level has been bought at the first station. The coins spent only grow, whereas
        // the money left may already have been earned back by the time the signal lands.
        Assert.True(game.WaitForLine("autoplay: opened Electronics"), "the game never reached the second station");
        int spentBeforeTheSignal = CoinsSpent(game.Lines);
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, Kill(game.Process.Id, signal));

        Assert.True(game.Process.WaitForExit(QuitLimit), "the game did not quit after the signal");
        output.WriteLine($"signal {signal}: quit {clock.ElapsedMilliseconds} ms after it");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Equal("", game.Errors);
        Assert.True(spentBeforeTheSignal > 0, "the autoplay bought nothing before the second station");
        Assert.True(HeadlessGame.ReadSave(DataDirectory).CoinsSpent >= spentBeforeTheSignal, "the coins spent since the new game were not saved");
    }

    [WindowFact]
    public void ASecondSignalWhileQuittingEndsTheGameAtOnceInOneLine()
    {
        LinuxOnly.Require();
        using var screen = new VirtualScreen();
        using var game = GameProcess.Start(["--mute", "--data-dir", DataDirectory], ("DISPLAY", screen.Display));
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            WaitUntilListening(game);
            // The first one asks to quit during the start-up, which the second then cuts short. The
            // second waits for the first to be taken: two pending at once would be merged into one.
            Assert.Equal(0, Kill(game.Id, SIGTERM));
            WaitUntilTaken(game, SIGTERM);
            Assert.Equal(0, Kill(game.Id, SIGTERM));

            Assert.True(game.WaitForExit(QuitLimit), "the game did not end after the second signal");
            Assert.Equal(128 + SIGTERM, game.ExitCode);
            Assert.Equal("RobotFactory: SIGTERM again, quitting at once without saving", errors.Result.Trim());
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // "autoplay: bought Hp level 2 for 11 coins"
    private static int CoinsSpent(IEnumerable<string> lines) => lines
        .Where(line => line.StartsWith("autoplay: bought ", StringComparison.Ordinal))
        .Sum(line => int.Parse(line.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture));

    private void WaitUntilListening(Process game)
    {
        var deadline = DateTime.UtcNow + GameProcess.StartLimit;
        while (!Directory.Exists(DataDirectory))
        {
            Assert.False(game.HasExited, $"the game ended before it started: exit code {(game.HasExited ? game.ExitCode : 0)}");
            Assert.True(DateTime.UtcNow < deadline, "the game never made its data directory");
            Thread.Sleep(10);
        }
    }

    private static void WaitUntilTaken(Process game, int signal)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (IsSet($"/proc/{game.Id}/status", "ShdPnd:", signal))
        {
            Assert.True(DateTime.UtcNow < deadline, "the game never took the first signal");
            Thread.Sleep(1);
        }
    }
}
