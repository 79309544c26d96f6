namespace RobotFactory.Game.Synthesis;

/// <summary>A key such as "F major" or "D harmonic minor": a piece's notes must belong to it.</summary>
public sealed class MusicalKey
{
    private static readonly Dictionary<string, int[]> Scales = new(StringComparer.Ordinal)
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["harmonic minor"] = [0, 2, 3, 5, 7, 8, 11],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
    };

    private readonly bool[] _pitchClasses = new bool[12];

    private MusicalKey(string name) => Name = name;

    public string Name { get; }

    public static string KnownScales => string.Join(", ", Scales.Keys);

    /// <summary>"TONIC SCALE", the tonic a note name without octave ("F", "Bb", "C#").</summary>
    public static bool TryParse(string text, out MusicalKey key)
    {
        key = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        if (space < 1 || !Scales.TryGetValue(text[(space + 1)..], out var scale)) return false;
        if (!NoteName.TryParse(text[..space] + "4", out int tonic)) return false;
        key = new MusicalKey(text);
        foreach (int step in scale) key._pitchClasses[(tonic + step) % 12] = true;
        return true;
    }

    public bool Contains(int midi) => _pitchClasses[((midi % 12) + 12) % 12];

    public override string ToString() => Name;
}
