using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// The warnings of one read of a save whose values were set to the nearest playable ones. Each is
/// said once, even when the save is read again, and a save edited into thousands of bad values
/// says the first few and how many more, not a line for each.
/// </summary>
internal sealed class SaveRepairs
{
    public const int ListedAtMost = 10;

    private readonly string _source;
    private readonly HashSet<string> _said;
    private int _unlisted;
    private int _listed;

    /// <param name="said">The warnings already given for this save, shared between its reads.</param>
    public SaveRepairs(string source, HashSet<string> said = null)
    {
        _source = source;
        _said = said ?? new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Warns that <paramref name="key"/> held <paramref name="found"/> and answers <paramref name="used"/>.</summary>
    public T Mend<T>(string key, object found, string reason, T used)
    {
        Warn($"{key} {found} {reason}; using {used}.");
        return used;
    }

    public void Warn(string problem)
    {
        string line = $"{_source}: {problem}";
        if (!_said.Add(line)) return;
        if (_listed < ListedAtMost)
        {
            _listed++;
            Log.Warning(line);
        }
        else
        {
            _unlisted++;
        }
    }

    /// <summary>Says how many warnings were left out; call it once the read is done.</summary>
    public void Finish()
    {
        if (_unlisted > 0) Log.Warning($"{_source}: {_unlisted} more values were mended the same way (not listed).");
    }
}
