using RobotFactory.Engine.Platform;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// The files the command line asks the game to write, checked when the flags are read: a run
/// of minutes must not end in "cannot write" for a path that was never going to work.
/// </summary>
public static class OutputFiles
{
    public static bool TryCheck(DesktopOptions options, out string error)
    {
        error = Problem("--screenshot", options.ScreenshotPath) ?? Problem("--record-audio", options.RecordAudioPath);
        return error == null;
    }

    private static string Problem(string flag, string path)
    {
        if (path == null) return null;
        string fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath)) return $"{flag} wants a file name, but '{path}' is a folder";
        // The picture replaces the file in one step, which would turn a device into a plain file;
        // the sound is written into what stands there, so a pipe may take it.
        if (flag == "--screenshot" && FileKind.SpecialKind(fullPath) is { } kind) return $"{flag} wants a file name, but '{path}' is {kind}";
        string folder = Path.GetDirectoryName(fullPath);
        if (Directory.Exists(folder)) return null;
        return File.Exists(folder)
            ? $"{flag}: '{folder}' is a file, not a folder"
            : $"{flag}: the folder '{folder}' does not exist";
    }
}
