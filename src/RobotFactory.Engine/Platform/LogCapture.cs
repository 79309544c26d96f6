namespace RobotFactory.Engine.Platform;

/// <summary>Collects what is logged on the current async flow while it is open; disposing restores the previous sink.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _previous;
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(LogCapture? previous) => _previous = previous;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    internal void Add(LogEntry entry) => _entries.Add(entry);

    public void Dispose() => Log.EndCapture(this, _previous);
}
