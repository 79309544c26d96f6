namespace RobotFactory.Game.Synthesis;

/// <summary>
/// What a recipe asks to render: its notes in parts (a piece's tracks, rendered side by side),
/// its length in frames, whether it loops, and the loudness it is brought to: integrated for
/// music, over its loudest 400 ms for an effect. Made only from a recipe that passed its checks.
/// </summary>
internal sealed class SoundScore
{
    public SoundScore(string name, int frames, bool loop, float loudness, bool byLoudestBlock, IReadOnlyList<SoundPart> parts)
    {
        Name = name;
        Frames = frames;
        Loop = loop;
        Loudness = loudness;
        ByLoudestBlock = byLoudestBlock;
        Parts = parts;
    }

    public string Name { get; }
    public int Frames { get; }
    public bool Loop { get; }

    /// <summary>LUFS, as the mixer plays the clip.</summary>
    public float Loudness { get; }

    /// <summary>Whether the loudness is read over the clip's loudest 400 ms (an effect) rather than integrated over the whole (music).</summary>
    public bool ByLoudestBlock { get; }
    public IReadOnlyList<SoundPart> Parts { get; }

    /// <summary>Whether any part sits off centre: the clip is then rendered in stereo, else in mono.</summary>
    public bool Stereo => Parts.Any(part => part.Pan != 0);

    public int Channels => Stereo ? 2 : 1;

    /// <summary>A seed per note from the clip's name and the note's place, the same on every render.</summary>
    public static uint Seed(string name, int part, int note)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        hash = (hash ^ (uint)part) * 16777619;
        return (hash ^ (uint)note) * 16777619;
    }
}
