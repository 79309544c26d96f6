using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// raylib's log lines, printed as raylib prints them. One exception: when the window library
/// reports, while the window opens, that it has no display or no OpenGL 3.3 to give, raylib
/// goes on with no window and crashes; so the game ends here instead, in one line.
/// </summary>
internal static unsafe class RaylibLog
{
    // GLFW's codes for: no OpenGL API, no such OpenGL version, no such pixel format, no display.
    private static readonly int[] WindowlessErrors = [0x10006, 0x10007, 0x10009, 0x1000E];
    private const string GlfwError = "GLFW: Error: ";

    private static volatile bool _windowOpening;

    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    /// <summary>Set for the time raylib opens the window.</summary>
    public static bool WindowOpening
    {
        set => _windowOpening = value;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)format, (nint)args);
        if (_windowOpening && IsWindowless(message))
        {
            Console.Error.WriteLine($"RobotFactory: the game window could not be opened ({Description(message)}); it needs a display with OpenGL 3.3");
            // No exception can cross back into raylib, and raylib must not go on.
            ImmediateExit.Now(Program.NoWindow);
        }
        Console.WriteLine($"{(TraceLogLevel)level switch { TraceLogLevel.Error => "ERROR", TraceLogLevel.Fatal => "FATAL", TraceLogLevel.Warning => "WARNING", _ => "INFO" }}: {message}");
        // raylib itself ends the process after a fatal line unless a callback is set.
        if (level == (int)TraceLogLevel.Fatal) ImmediateExit.Now(Program.Failed);
    }

    // "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig"
    private static bool IsWindowless(string message)
    {
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        var rest = message.AsSpan(GlfwError.Length);
        int end = rest.IndexOf(' ');
        return end > 0 && int.TryParse(rest[..end], NumberStyles.None, CultureInfo.InvariantCulture, out int code) && WindowlessErrors.Contains(code);
    }

    private static string Description(string message)
    {
        int at = message.IndexOf("Description: ", StringComparison.Ordinal);
        return at < 0 ? message : message[(at + "Description: ".Length)..];
    }
}
