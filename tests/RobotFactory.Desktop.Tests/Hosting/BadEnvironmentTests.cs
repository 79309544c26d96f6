/*
 * Starts the game in environments where it cannot play or cannot write, then checks the exit code,
 * the single error line and what is left on disk. xUnit builds a new instance for each case, so
 * each one gets its own temporary folder, which holds one plain file before the game runs and is
 * deleted by Dispose. The cases differ in how far start-up gets: bad output paths fail while flags
 * are read, bad data directories and sound files fail before the window, and a missing display
 * fails once the data directory exists.
 */
using RobotFactory.Desktop.Tests.Support;
using RobotFactory.Game.Synthesis;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// The real executable started where it cannot play: each case ends in one line on the error
/// stream naming what is wrong, the documented exit code, and nothing left on disk.
/// </summary>
public sealed class BadEnvironmentTests : IDisposable
{
    /// <summary>
    /// The code tells which stage refused: reading the flags gives 2, a file or folder that cannot
    /// be made gives 1, and the window gives 3.
    /// </summary>
    private const int Failed = 1, BadUsage = 2, NoWindow = 3;

    // Holds only "a file" unless the game leaves something behind.
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-env-").FullName;

    /// <summary>
    /// The folder field is initialised before this body runs, so the path is ready. The file stands
    /// where some cases ask for a directory, which makes every path below it impossible to create.
    /// </summary>
    public BadEnvironmentTests() => File.WriteAllText(Blocker, "");

    private string Blocker => Path.Combine(_folder, "a file");

    /// <summary>
    /// Not created here: its presence after a run shows that the game made it.
    /// </summary>
    private string Saves => Path.Combine(_folder, "saves");

    [SkippableTheory]
    [InlineData(":55", "DISPLAY ':55' cannot be reached")]
    [InlineData("garbage", "DISPLAY 'garbage' cannot be reached")]
    [InlineData(null, "DISPLAY and WAYLAND_DISPLAY are unset")]
    public void ADisplayThatCannotBeReachedEndsInTheNoDisplayLine(string display, string reason)
    {
        LinuxOnly.Require();
        // An X server on display :55 has its socket at X55 in this folder. If one were running,
        // the game could open its window and the case would prove nothing.
        Assert.False(display == ":55" && File.Exists("/tmp/.X11-unix/X55"), "an X server listens on :55 here");

        // Both variables are set for every case, so the desktop session running the tests cannot
        // lend the game a display.
        var run = GameProcess.Run(["--frames", "1", "--data-dir", Saves], ("DISPLAY", display), ("WAYLAND_DISPLAY", null));

        Assert.Equal(NoWindow, run.ExitCode);
        Assert.Contains("no display to open the game window on", run.SingleErrorLine());
        Assert.Contains(reason, run.Errors);
        AssertOnlyAnEmptyDataDirectoryIsLeft();
    }

    [SkippableFact]
    public void WaylandAloneIsNotEnoughForTheX11Window()
    {
        LinuxOnly.Require();

        // Only the Wayland variable is set, so the expected reason names DISPLAY alone, unlike the
        // case above where both are unset.
        var run = GameProcess.Run(["--frames", "1", "--data-dir", Saves], ("DISPLAY", null), ("WAYLAND_DISPLAY", "wayland-0"));

        Assert.Equal(NoWindow, run.ExitCode);
        Assert.Contains("DISPLAY is unset", run.SingleErrorLine());
        AssertOnlyAnEmptyDataDirectoryIsLeft();
    }

    // Without a display: refusing these before the window opens is what the exit code shows.
    [SkippableTheory]
    [InlineData("HOME", "/proc/nonexistent", "'/proc/nonexistent/.local/share/RobotFactory': Could not find")]
    [InlineData("XDG_DATA_HOME", "{folder}/a file/inside", "'{folder}/a file/inside/RobotFactory': '{folder}/a file' is a file, not a folder")]
    [InlineData("--data-dir", "{folder}/a file", "'{folder}/a file': it is a file, not a folder")]
    [InlineData("--data-dir", "{folder}/a file/saves", "'{folder}/a file/saves': '{folder}/a file' is a file, not a folder")]
    [InlineData("--data-dir", "/proc", "'/proc': files cannot be written there")]
    public void ADataDirectoryThatCannotBeMadeIsNamedBeforeTheWindowOpens(string setting, string value, string namedWithReason)
    {
        LinuxOnly.Require();
        // Attribute arguments must be constants, while the folder's name is known only at run
        // time. So "{folder}/a file/saves" gets the real path here, and the expected text gets the
        // same replacement below.
        value = value.Replace("{folder}", _folder, StringComparison.Ordinal);
        // Only --data-dir travels as a flag; the other two settings are environment variables. The
        // HOME case also clears XDG_DATA_HOME, which would otherwise take precedence over the
        // .local/share folder under HOME.
        string[] args = setting == "--data-dir" ? ["--frames", "1", "--data-dir", value] : ["--frames", "1"];
        (string, string)[] environment = setting == "HOME"
            ? [.. GameProcess.NoDisplay, ("HOME", value), ("XDG_DATA_HOME", null)]
            : setting == "XDG_DATA_HOME" ? [.. GameProcess.NoDisplay, ("XDG_DATA_HOME", value)] : GameProcess.NoDisplay;

        var run = GameProcess.Run(args, environment);

        // With no display either, a game that tried the window first would end with 3 instead.
        Assert.Equal(Failed, run.ExitCode);
        string line = run.SingleErrorLine();
        Assert.StartsWith("RobotFactory: cannot keep saves and settings in " + namedWithReason.Replace("{folder}", _folder, StringComparison.Ordinal), line);
        // The refused directory leaves no trace, not even a partly made parent; the display cases
        // differ, as their data directory is valid and does get made.
        Assert.Equal([Blocker], Directory.GetFileSystemEntries(_folder));
    }

    [Theory]
    [InlineData("--screenshot", "", "is a folder")]
    [InlineData("--screenshot", "missing/shot.png", "the folder '{folder}/missing' does not exist")]
    [InlineData("--screenshot", "a file/shot.png", "'{folder}/a file' is a file, not a folder")]
    [InlineData("--record-audio", "", "is a folder")]
    [InlineData("--record-audio", "missing/mix.wav", "the folder '{folder}/missing' does not exist")]
    [InlineData("--record-audio", "a file/mix.wav", "'{folder}/a file' is a file, not a folder")]
    public void AnOutputFileThatCannotBeWrittenIsRefusedWhenTheFlagsAreRead(string flag, string relativePath, string reason)
    {
        // Path.Combine with an empty second part returns the folder itself, so the "" rows pass an
        // existing directory as the output file.
        var run = GameProcess.Run(["--frames", "1", flag, Path.Combine(_folder, relativePath)], GameProcess.NoDisplay);

        Assert.Equal(BadUsage, run.ExitCode);
        string line = run.SingleErrorLine();
        Assert.StartsWith("RobotFactory: " + flag, line);
        Assert.Contains(reason.Replace("{folder}", _folder, StringComparison.Ordinal), line);
        Assert.Equal([Blocker], Directory.GetFileSystemEntries(_folder));
    }

    [SkippableFact]
    public void ASoundFileThatCannotBeOpenedStopsTheRunBeforeTheWindowOpens()
    {
        LinuxOnly.Require();

        // The folder /proc exists, so the flag check lets this path through and the failure comes
        // on opening the file. That is why the code is 1, not the 2 of a refused flag.
        var run = GameProcess.Run(["--frames", "1", "--record-audio", "/proc/mix.wav"], GameProcess.NoDisplay);

        Assert.Equal(Failed, run.ExitCode);
        Assert.StartsWith("RobotFactory: cannot write the sound to '/proc/mix.wav': ", run.SingleErrorLine());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The data directory is made before the window is tried; no save, setting or temporary file is written into it.
    private void AssertOnlyAnEmptyDataDirectoryIsLeft()
    {
        // The file system lists entries in no fixed order, so they are sorted before comparing; "a
        // file" comes before "saves".
        Assert.Equal([Blocker, Saves], Directory.GetFileSystemEntries(_folder).Order());
        // The sound bank's cache, made while the window opens, is all there may be.
        Assert.All(Directory.GetFileSystemEntries(Saves), entry => Assert.Equal(SoundBank.CacheFileName, Path.GetFileName(entry)));
    }
}
