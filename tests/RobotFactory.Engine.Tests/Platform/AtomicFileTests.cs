/*
 * Checks that AtomicFile.Write replaces a file as a whole, and that RemoveLeftovers deletes only
 * the temporary files of interrupted writes to that same file. Each test works in its own
 * TemporaryDirectory and lists it afterwards, so a stray temporary file shows up. Symbolic links,
 * read-only files and FIFOs have tests of their own, the last two only where the platform has
 * them.
 */
using System.Text;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void CreatesMissingDirectoriesAndReplacesThePreviousContentLeavingNoTemporaryFile()
    {
        using var dir = new TemporaryDirectory();
        string path = Path.Combine(dir.Path, "a", "b", "save.json");

        // The first text is longer on purpose: writing the second over it in place without
        // truncating would leave its tail behind.
        AtomicFile.Write(path, "first, and longer than the second"u8);
        AtomicFile.Write(path, "second"u8);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AFailedWriteThrowsLeavesTheOldFileAndCleansUp()
    {
        using var dir = new TemporaryDirectory();
        // A directory where the file should be: the final move fails after the temporary file is written.
        string blocked = dir.File("save.json");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside"), "kept");

        // ThrowsAny also accepts types derived from IOException, which Throws would reject.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(blocked, Encoding.UTF8.GetBytes("new")));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(blocked, "inside")));
        // GetFiles does not list directories, so the blocking one is not counted and only a
        // leftover temporary file could appear.
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// A leftover is named with a dot, the file's own name, a dot, 32 lowercase hex digits and
    /// ".tmp". The refused rows each break this somewhere: capitals, 16 digits, 32 characters that
    /// are not hex, another file's name, or no leading dot.
    /// </summary>
    [Theory]
    [InlineData(".save.json.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData(".save.json.0123456789ABCDEF0123456789ABCDEF.tmp", false)]
    [InlineData(".save.json.0123456789abcdef.tmp", false)]
    [InlineData(".save.json.notes-of-mine-kept-right-here-ok.tmp", false)]
    [InlineData(".preferences.json.0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("save.json.0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("draft.tmp", false)]
    public void LeftoversOfKilledWritesAreRemovedAndNothingElse(string name, bool removed)
    {
        using var dir = new TemporaryDirectory();
        string save = dir.File("save.json");
        AtomicFile.Write(save, "kept"u8);
        File.WriteAllText(dir.File(name), "half");

        AtomicFile.RemoveLeftovers(save);

        Assert.Equal(!removed, File.Exists(dir.File(name)));
        Assert.Equal("kept", File.ReadAllText(save));
    }

    /// <summary>
    /// With false the link dangles at first, and the write has to create the file it points to.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WritingThroughASymbolicLinkReplacesTheFileItLeadsToAndKeepsTheLink(bool targetExists)
    {
        using var dir = new TemporaryDirectory();
        string synced = Path.Combine(dir.Path, "synced");
        string real = Path.Combine(synced, "save.json");
        Directory.CreateDirectory(synced);
        if (targetExists) File.WriteAllText(real, "old");
        string link = dir.File("save.json");
        File.CreateSymbolicLink(link, real);
        // The leftover lies beside the real file, not beside the link, so RemoveLeftovers finds it
        // only by following the link first.
        File.WriteAllText(Path.Combine(synced, ".save.json.0123456789abcdef0123456789abcdef.tmp"), "half");

        AtomicFile.RemoveLeftovers(link);
        AtomicFile.Write(link, "new"u8);

        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(real));
        // Neither folder may hold a temporary file: not the target's, nor the one with the link.
        Assert.Equal([real], Directory.GetFiles(synced));
        Assert.Equal([link], Directory.GetFiles(dir.Path));
    }

    [SkippableFact]
    public void AReadOnlyFileIsReplacedAndStaysReadOnly()
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("Unix file modes: Windows has none");
        using var dir = new TemporaryDirectory();
        string path = dir.File("save.json");
        File.WriteAllText(path, "old");
        // Without a write bit, an ordinary user cannot open the file for writing. Replacing it
        // needs write access to the folder only, but the new file must then be given the old mode.
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead;
        File.SetUnixFileMode(path, readOnly);

        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(readOnly, File.GetUnixFileMode(path));
    }

    [SkippableFact]
    public void AFifoWhereTheFileShouldBeIsRefusedAndLeftAsItIs()
    {
        // SkippableFact reports this exception as a skipped test rather than a failed one.
        if (!OperatingSystem.IsLinux()) throw new SkipException("needs Linux: it makes a FIFO with mkfifo");
        using var dir = new TemporaryDirectory();
        string path = dir.File("save.json");
        // The mode is octal 644, and mkfifo answers 0 on success.
        Assert.Equal(0, MakeFifo(path, 0b110_100_100));

        // Opening a FIFO for writing normally waits until someone reads from it, so a write that
        // did not check first could hang instead of throwing.
        var refusal = Assert.Throws<IOException>(() => AtomicFile.Write(path, "new"u8));

        Assert.Equal($"'{path}' is a FIFO, not a file: it is left as it is", refusal.Message);
        Assert.Equal("a FIFO", FileKind.SpecialKind(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir.Path));
        // A directory is not a special kind and gives null, while a device is named just as a FIFO
        // is.
        Assert.Null(FileKind.SpecialKind(dir.Path));
        Assert.Equal("a device", FileKind.SpecialKind("/dev/null"));
    }

    /// <summary>
    /// The path goes over as UTF-8 bytes. Only the Linux test calls this, after its platform check.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}
