using System.Diagnostics;
using System.Runtime.InteropServices;
using RobotFactory.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// The running game, signalled as a system shutting down, a Ctrl+C or a closed terminal would:
/// it quits as the player would, through the end of its frame and its quit notification.
/// </summary>
public sealed partial class QuitSignalTests(ITestOutputHelper output) : IDisposable
{
    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    // A quit takes well under a second; the margin is for a machine loaded by other window runs.
    private static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(30);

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
        var savedBefore = QuitsOnOneSignal(signal, "--autoplay");
        Assert.True(File.GetLastWriteTimeUtc(SavePath) > savedBefore, "the quit did not save the game being played");
    }

    // The benchmarks run loops of their own, which read the signal too.
    [WindowTheory]
    [InlineData("--bench")]
    [InlineData("--bench", "--autoplay")]
    public void OneSignalEndsABenchmarkRunWithZero(params string[] bench) => QuitsOnOneSignal(SIGTERM, bench);

    /// <summary>Signals the game once it is playing a game it has saved; returns when that save was written, before the signal.</summary>
    private DateTime QuitsOnOneSignal(int signal, params string[] args)
    {
        RequireCatchable(signal);
        using var screen = new VirtualScreen();
        using var game = GameProcess.Start(["--mute", "--data-dir", DataDirectory, .. args], ("DISPLAY", screen.Display));
        // Drained, so that the autoplay's lines never fill the pipe and hold the game up.
        _ = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Every run here starts a new game, which saves at once: frames are running then, past the start-up.
            WaitUntilSaved(game);
            var savedBefore = File.GetLastWriteTimeUtc(SavePath);
            var clock = Stopwatch.StartNew();
            Assert.False(game.HasExited, $"the game ended by itself: exit code {(game.HasExited ? game.ExitCode : 0)}\n{(game.HasExited ? errors.Result : "")}");
            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(QuitLimit), "the game did not quit after the signal");
            output.WriteLine($"signal {signal}: quit {clock.ElapsedMilliseconds} ms after it");
            Assert.Equal(0, game.ExitCode);
            Assert.Equal("", errors.Result);
            Assert.Empty(Directory.GetFileSystemEntries(DataDirectory, "*.tmp"));
            return savedBefore;
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    [SkippableTheory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public void WithNoWindowOneSignalSavesTheGameBeingPlayedAndExitsWithZero(int signal)
    {
        RequireCatchable(signal);
        using var game = new HeadlessGame(DataDirectory);
        // By then the new game was saved with its starting money, and some of it has been spent.
        Assert.True(game.WaitForLine("autoplay: opened Electronics"), "the game never reached the second station");
        int startingMoney = HeadlessGame.ReadSave(DataDirectory).Money;
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, Kill(game.Process.Id, signal));

        Assert.True(game.Process.WaitForExit(QuitLimit), "the game did not quit after the signal");
        output.WriteLine($"signal {signal}: quit {clock.ElapsedMilliseconds} ms after it");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Equal("", game.Errors);
        Assert.True(HeadlessGame.ReadSave(DataDirectory).Money < startingMoney, "the money spent since the new game was not saved");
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

    private string SavePath => Path.Combine(DataDirectory, HeadlessGame.SaveFile);

    private void WaitUntilSaved(Process game)
    {
        var deadline = DateTime.UtcNow + GameProcess.StartLimit;
        while (!File.Exists(SavePath))
        {
            Assert.False(game.HasExited, $"the game ended before it saved a game: exit code {(game.HasExited ? game.ExitCode : 0)}");
            Assert.True(DateTime.UtcNow < deadline, "the game never began a game");
            Thread.Sleep(10);
        }
    }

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
        while (IsSet(SignalMask($"/proc/{game.Id}/status", "ShdPnd:"), signal))
        {
            Assert.True(DateTime.UtcNow < deadline, "the game never took the first signal");
            Thread.Sleep(1);
        }
    }

    // A shell starts background jobs with SIGINT ignored, and children inherit that: nothing could catch it then.
    private static void RequireCatchable(int signal)
    {
        LinuxOnly.Require();
        Skip.If(IgnoredByThisProcess(signal), $"this test process ignores signal {signal}, as a shell's background job does: the game would inherit that and could never catch it");
    }

    private static bool IgnoredByThisProcess(int signal) => IsSet(SignalMask("/proc/self/status", "SigIgn:"), signal);

    private static ulong SignalMask(string status, string field) =>
        Convert.ToUInt64(File.ReadLines(status).First(l => l.StartsWith(field, StringComparison.Ordinal))[field.Length..].Trim(), 16);

    private static bool IsSet(ulong mask, int signal) => (mask & (1UL << (signal - 1))) != 0;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
