using System.Collections.Concurrent;
using System.Diagnostics;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Desktop.Tests.Support;

/// <summary>
/// The executable playing itself with no window (--headless --autoplay) on a data directory, on a
/// machine without a display, for tests that signal or kill it while it plays. Its lines are read
/// as they come.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const string SaveFile = "save.json";

    private readonly ConcurrentQueue<string> _lines = new();
    private readonly Task<string> _errors;

    public HeadlessGame(string dataDirectory)
    {
        Process = GameProcess.Start(["--headless", "--autoplay", "--data-dir", dataDirectory], GameProcess.NoDisplay);
        Process.OutputDataReceived += (_, line) =>
        {
            if (line.Data != null) _lines.Enqueue(line.Data);
        };
        Process.BeginOutputReadLine();
        _errors = Process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    public IEnumerable<string> Lines => _lines;

    /// <summary>What the game wrote to its error stream, once it has ended.</summary>
    public string Errors => _errors.Result;

    /// <summary>Waits until the game prints a line that starts so; false if it ends or <see cref="GameProcess.StartLimit"/> passes first.</summary>
    public bool WaitForLine(string start)
    {
        var deadline = DateTime.UtcNow + GameProcess.StartLimit;
        while (DateTime.UtcNow < deadline)
        {
            if (_lines.Any(line => line.StartsWith(start, StringComparison.Ordinal))) return true;
            if (Process.HasExited) return false;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>The save in a data directory as the game reads it; null when there is none or it cannot be read.</summary>
    public static GameData ReadSave(string dataDirectory) => new FilesDataHandler(dataDirectory, SaveFile).LoadData();

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill();
        Process.WaitForExit();
        Process.Dispose();
    }
}
