using System.Globalization;
using System.Text;

namespace RobotFactory.Engine.Platform;

/// <summary>
/// The whole log of a launch, in the data directory beside the save: a player who saw nothing in a
/// terminal can still send it. The previous launch's is kept beside it; older ones go. The file
/// is begun by the first line, so a launch that has nothing to say leaves the last one's alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "RobotFactory.log";
    public const string PreviousFileName = "RobotFactory.previous.log";

    private readonly string _dataPath;
    private readonly IClock _clock;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _failed;

    private LogFile(string dataPath, IClock clock)
    {
        _dataPath = dataPath;
        _clock = clock;
    }

    /// <summary>Every line logged from now on is also written to the data directory's log.</summary>
    public static LogFile Start(string dataPath, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var file = new LogFile(dataPath, clock);
        Log.File = file;
        return file;
    }

    internal void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                _writer ??= Begin();
                string time = _clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                _writer.WriteLine(level == LogLevel.Plain ? $"{time} {message}" : $"{time} {level.ToString().ToLowerInvariant()}: {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game: the rest of this launch's log is lost, and said so once.
                _failed = true;
                Console.Error.WriteLine($"warning: the log file in '{_dataPath}' cannot be written: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        if (Log.File == this) Log.File = null;
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // Already said when the write failed.
            }
        }
    }

    private StreamWriter Begin()
    {
        string path = Path.Combine(_dataPath, FileName);
        if (File.Exists(path)) File.Move(path, Path.Combine(_dataPath, PreviousFileName), overwrite: true);
        // Flushed line by line: the lines before a crash are the ones that matter.
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }
}
