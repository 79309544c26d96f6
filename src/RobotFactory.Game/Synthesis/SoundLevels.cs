namespace RobotFactory.Game.Synthesis;

/// <summary>
/// How loud the bank is made. Every piece of music is rendered at <see cref="MusicLoudness"/>
/// (integrated, in LUFS), and each effect at its own level in LU above it, heard over its
/// loudest 400 ms: loudness, not peaks, is what the ear compares from one sound to the next.
/// </summary>
public sealed class SoundLevels
{
    public float MusicLoudness = -18f;
}
