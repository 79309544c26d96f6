using System.Collections.Concurrent;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// The distinct sounds the notes of a bank make, each rendered once from its start at unit gain.
/// A note without noise sounds the same wherever and however loud it plays: its repeats and
/// echoes share one take, only placed and scaled. A note with noise keeps its own, from its seed.
/// </summary>
internal sealed class TakeSet
{
    private readonly Dictionary<SynthNote, int> _index = [];
    private readonly List<SynthNote> _notes = [];
    private float[] _samples;
    private int[] _starts;

    /// <summary>The index of the note's take, a new one if no note before sounded like it.</summary>
    public int Add(in SynthNote note)
    {
        var take = note with { StartFrame = 0, Gain = 1, Seed = Voice.MakesNoise(note.Instrument) ? note.Seed : 0 };
        if (!_index.TryGetValue(take, out int index))
        {
            _index.Add(take, index = _notes.Count);
            _notes.Add(take);
        }
        return index;
    }

    /// <summary>A rendered take, by the index <see cref="Add"/> gave.</summary>
    public ReadOnlySpan<float> this[int take] => _samples.AsSpan(_starts[take], _starts[take + 1] - _starts[take]);

    /// <summary>
    /// Renders every take on all cores, the longest first so that none is left to run alone at the
    /// end, into one array: threads that each asked for an array of their own would queue for the heap.
    /// </summary>
    public void Render()
    {
        _starts = new int[_notes.Count + 1];
        for (int i = 0; i < _notes.Count; i++) _starts[i + 1] = _starts[i] + Voice.LengthFrames(_notes[i]);
        _samples = new float[_starts[^1]];
        var longestFirst = Enumerable.Range(0, _notes.Count).OrderByDescending(i => _starts[i + 1] - _starts[i]);
        Parallel.ForEach(Partitioner.Create(longestFirst, EnumerablePartitionerOptions.NoBuffering),
            i => Voice.Render(_notes[i], _samples.AsSpan(_starts[i], _starts[i + 1] - _starts[i])));
    }
}
