using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace RobotFactory.Desktop.Tests.Support;

/// <summary>Signals sent to a running game as a system shutting down, a Ctrl+C or a closed terminal would send them.</summary>
internal static partial class Signals
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    // A quit takes well under a second; the margin is for a machine loaded by other window runs.
    public static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Starts the game in a window over the data directory, signals it once it is playing a game it
    /// has saved, and checks it quits with zero, silently and leaving no temporary file; returns when
    /// that save was written, before the signal.
    /// </summary>
    public static DateTime QuitsOnOneSignal(string dataDirectory, ITestOutputHelper output, int signal, params string[] args)
    {
        RequireCatchable(signal);
        string savePath = Path.Combine(dataDirectory, HeadlessGame.SaveFile);
        using var screen = new VirtualScreen();
        using var game = GameProcess.Start(["--mute", "--data-dir", dataDirectory, .. args], ("DISPLAY", screen.Display));
        // Drained, so that the autoplay's lines never fill the pipe and hold the game up.
        _ = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Every run here starts a new game, which saves at once: frames are running then, past the start-up.
            WaitUntilSaved(game, savePath);
            var savedBefore = File.GetLastWriteTimeUtc(savePath);
            var clock = Stopwatch.StartNew();
            Assert.False(game.HasExited, $"the game ended by itself: exit code {(game.HasExited ? game.ExitCode : 0)}\n{(game.HasExited ? errors.Result : "")}");
            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(QuitLimit), "the game did not quit after the signal");
            output.WriteLine($"signal {signal}: quit {clock.ElapsedMilliseconds} ms after it");
            Assert.Equal(0, game.ExitCode);
            Assert.Equal("", errors.Result);
            Assert.Empty(Directory.GetFileSystemEntries(dataDirectory, "*.tmp"));
            return savedBefore;
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    // A shell starts background jobs with SIGINT ignored, and children inherit that: nothing could catch it then.
    public static void RequireCatchable(int signal)
    {
        LinuxOnly.Require();
        Skip.If(IgnoredByThisProcess(signal), $"this test process ignores signal {signal}, as a shell's background job does: the game would inherit that and could never catch it");
    }

    /// <summary>Whether the signal is set in a mask field of a /proc status file ("ShdPnd:", "SigIgn:").</summary>
    public static bool IsSet(string status, string field, int signal) => (SignalMask(status, field) & (1UL << (signal - 1))) != 0;

    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Kill(int pid, int signal);

    private static void WaitUntilSaved(Process game, string savePath)
    {
        var deadline = DateTime.UtcNow + GameProcess.StartLimit;
        while (!File.Exists(savePath))
        {
            Assert.False(game.HasExited, $"the game ended before it saved a game: exit code {(game.HasExited ? game.ExitCode : 0)}");
            Assert.True(DateTime.UtcNow < deadline, "the game never began a game");
            Thread.Sleep(10);
        }
    }

    private static bool IgnoredByThisProcess(int signal) => IsSet("/proc/self/status", "SigIgn:", signal);

    private static ulong SignalMask(string status, string field) =>
        Convert.ToUInt64(File.ReadLines(status).First(l => l.StartsWith(field, StringComparison.Ordinal))[field.Length..].Trim(), 16);
}
