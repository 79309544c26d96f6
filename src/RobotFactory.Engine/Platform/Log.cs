namespace RobotFactory.Engine.Platform;

/// <summary>
/// The game's log. Lines go to the console unless a test captures them; captures follow the
/// async flow, so tests running in parallel never see each other's lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> Capturing = new();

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
            default: Console.WriteLine(message); break;
        }
    }
}
