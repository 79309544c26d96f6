using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// A write past the file-size limit (ulimit -f) raises SIGXFSZ, which ends the process on the
/// spot, leaving half a file. Ignored, the write fails with an error the game handles like a full
/// disk: the file it was replacing stays whole.
/// </summary>
internal static partial class FileSizeLimit
{
    private const int SigXfsz = 25;
    private static readonly IntPtr Ignore = 1;

    public static void FailWritesInsteadOfDying()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) SetSignal(SigXfsz, Ignore);
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr SetSignal(int signal, IntPtr handler);
}
