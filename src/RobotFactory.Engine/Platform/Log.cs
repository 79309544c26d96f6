namespace RobotFactory.Engine.Platform;

/// <summary>
/// The game's log. Warnings and errors go to the console's error stream, plain lines to its
/// output unless <see cref="PlainOnConsole"/> is off, and every line to the launch's
/// <see cref="LogFile"/> once there is one; a test that captures them takes them all. Captures
/// follow the async flow, so tests running in parallel never see each other's lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> Capturing = new();

    /// <summary>Whether plain lines reach the console (the desktop shows them with --verbose); the log file has them all.</summary>
    public static bool PlainOnConsole { get; set; } = true;

    internal static LogFile? File { get; set; }

    public static void Plain(string message) => Write(LogLevel.Plain, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static LogCapture Capture()
    {
        var capture = new LogCapture(Capturing.Value);
        Capturing.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? previous)
    {
        if (Capturing.Value == capture) Capturing.Value = previous;
    }

    private static void Write(LogLevel level, string message)
    {
        var capture = Capturing.Value;
        if (capture != null)
        {
            capture.Add(new LogEntry(level, message));
            return;
        }
        switch (level)
        {
            case LogLevel.Error: Console.Error.WriteLine("error: " + message); break;
            case LogLevel.Warning: Console.Error.WriteLine("warning: " + message); break;
            default:
                if (PlainOnConsole) Console.WriteLine(message);
                break;
        }
        File?.Write(level, message);
    }
}
