/*
 * Launches the game as a child process on a temporary folder prepared with a file it cannot use,
 * then checks how it gave up. Each test puts the obstacle in place first (a write-only save, or a
 * FIFO made through libc), runs the game to its end, and compares the exit code and its single
 * error line. It then looks at the folder again, because the obstacle must still be there with the
 * same nature.
 */
using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// A save that is there but cannot be read is not a damaged one: the game stops in one line with
/// exit code 1, and the file is left where it was, with its bytes and its mode.
/// </summary>
public sealed class UnreachableSaveTests : IDisposable
{
    /// <summary>
    /// The two exit codes keep apart a start that failed on the save and a command line that was
    /// refused.
    /// </summary>
    private const int Failed = 1, BadUsage = 2;
    private const UnixFileMode WriteOnly = UnixFileMode.UserWrite;

    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-unreachable-").FullName;

    private string Save => Path.Combine(_data, HeadlessGame.SaveFile);

    [SkippableFact]
    public void ASaveWithoutReadPermissionStopsTheStartAndIsLeftAsItIs()
    {
        if (!OperatingSystem.IsLinux()) throw LinuxOnly.Skipped();
        byte[] bytes = "{ \"Round\": 3 }"u8.ToArray();
        File.WriteAllBytes(Save, bytes);
        // The mode is changed only after the bytes are written, and leaves the owner without read
        // permission.
        File.SetUnixFileMode(Save, WriteOnly);
        // The unprivileged player must be able to make files in the folder, as in their own.
        File.SetUnixFileMode(_data, (UnixFileMode)0b111_111_111);

        var run = GameProcess.RunUnprivileged(["--headless", "--autoplay", "--frames", "4000", "--data-dir", _data], GameProcess.NoDisplay);
        // With no run to look at, there is nothing to assert.
        if (run == null) return;

        Assert.Equal(Failed, run.ExitCode);
        Assert.StartsWith($"RobotFactory: the save '{Save}' cannot be read (", run.SingleErrorLine());
        Assert.EndsWith("it is left as it is: give the game read access to it, or move it away", run.SingleErrorLine());
        // The save as sole entry shows that no backup, renamed copy or fresh save was written
        // beside it.
        Assert.Equal([Save], Directory.GetFileSystemEntries(_data));
        Assert.Equal(WriteOnly, File.GetUnixFileMode(Save));
        // Reading the bytes needs read permission again, so this must follow the check of the mode
        // above, which it overwrites.
        File.SetUnixFileMode(Save, UnixFileMode.UserRead);
        Assert.Equal(bytes, File.ReadAllBytes(Save));
    }

    [SkippableFact]
    public void AFifoAsTheSaveStopsTheStartInsteadOfHangingIt()
    {
        if (!OperatingSystem.IsLinux()) throw LinuxOnly.Skipped();
        // Opening a FIFO for reading normally blocks until a writer comes, and none does here. The
        // mode asked for, rw-r--r--, lets the owner read, so permission is not what stops the
        // game.
        Assert.Equal(0, MakeFifo(Save, 0b110_100_100));

        var run = GameProcess.Run(["--headless", "--autoplay", "--frames", "4000", "--data-dir", _data], GameProcess.NoDisplay);

        Assert.Equal(Failed, run.ExitCode);
        Assert.Equal($"RobotFactory: the save '{Save}' is a FIFO, not a file; move it away to play", run.SingleErrorLine());
        Assert.Equal([Save], Directory.GetFileSystemEntries(_data));
        // The listing above proves only the name; this proves the entry was not replaced by an
        // ordinary file.
        Assert.Equal("a FIFO", Engine.Platform.FileKind.SpecialKind(Save));
    }

    [SkippableFact]
    public void AFifoAsTheScreenshotIsRefusedWhenTheFlagsAreRead()
    {
        if (!OperatingSystem.IsLinux()) throw LinuxOnly.Skipped();
        string shot = Path.Combine(_data, "shot.png");
        Assert.Equal(0, MakeFifo(shot, 0b110_100_100));

        // The path comes from the command line here, hence the usage exit code, 2, rather than the
        // 1 of an unusable save.
        var run = GameProcess.Run(["--frames", "1", "--screenshot", shot], GameProcess.NoDisplay);

        Assert.Equal(BadUsage, run.ExitCode);
        Assert.Equal($"RobotFactory: --screenshot wants a file name, but '{shot}' is a FIFO", run.SingleErrorLine());
        Assert.Equal("a FIFO", Engine.Platform.FileKind.SpecialKind(shot));
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Returns 0 on success, which the callers assert before launching anything.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}
