using System.Runtime.InteropServices;

namespace RobotFactory.Engine.Platform;

/// <summary>
/// What stands at a path the game reads or replaces. A FIFO would hang the read that opens it,
/// and a move onto a device or a socket replaces it with a plain file: such a path is refused.
/// .NET tells only files from folders, so this asks the system (stat, following links).
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000, CharacterDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    /// <summary>"a FIFO", "a device" or "a socket" when the path is one; null for a file, a folder, nothing, or a system that cannot tell.</summary>
    public static string? SpecialKind(string path)
    {
        int? mode = Mode(path);
        return (mode & TypeMask) switch
        {
            Fifo => "a FIFO",
            CharacterDevice or BlockDevice => "a device",
            Socket => "a socket",
            _ => null,
        };
    }

    private static int? Mode(string path)
    {
        // The offset of st_mode in the C library's struct stat; elsewhere the check is left out.
        int offset;
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64) offset = 24;
        else if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64) offset = 16;
        else if (OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64) offset = 4;
        else return null;
        var buffer = new byte[256];
        try
        {
            if (Stat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(buffer, offset) : BitConverter.ToInt32(buffer, offset);
    }

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
}
