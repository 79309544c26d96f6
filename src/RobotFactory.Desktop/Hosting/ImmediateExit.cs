using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Ends the process now, from a thread or a native callback that cannot return to a clean state.
/// Not Environment.Exit: its clean-up runs the native libraries' exit handlers, and those crash
/// while the main thread is still inside OpenGL or a half-opened window.
/// </summary>
internal static partial class ImmediateExit
{
    public static void Now(int code)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (OperatingSystem.IsWindows()) Environment.Exit(code);
        ExitProcess(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitProcess(int status);
}
