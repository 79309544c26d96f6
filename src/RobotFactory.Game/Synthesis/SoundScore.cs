namespace RobotFactory.Game.Synthesis;

/// <summary>
/// What a recipe asks to render: its notes in parts (a piece's tracks, rendered side by side),
/// its length in frames, whether it loops, and the peak it is scaled to. Made only from a
/// recipe that passed its checks.
/// </summary>
internal sealed class SoundScore
{
    public SoundScore(string name, int frames, bool loop, float peak, List<SynthNote>[] parts)
    {
        Name = name;
        Frames = frames;
        Loop = loop;
        Peak = peak;
        Parts = parts;
    }

    public string Name { get; }
    public int Frames { get; }
    public bool Loop { get; }
    public float Peak { get; }
    public List<SynthNote>[] Parts { get; }

    /// <summary>A seed per note from the clip's name and the note's place, the same on every render.</summary>
    public static uint Seed(string name, int part, int note)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        hash = (hash ^ (uint)part) * 16777619;
        return (hash ^ (uint)note) * 16777619;
    }
}
