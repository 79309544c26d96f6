namespace RobotFactory.Game.Synthesis;

/// <summary>
/// One part of a piece, written as bars of steps separated by spaces: a note ("C4", "F#3"), a
/// chord ("F3+A3+C4"), a drum hit ("x", accented "X") at the instrument's note, a rest (".")
/// or a hold of what sounds ("-"). The bars repeat, in order, for the whole piece; a track
/// with an echo plays each note again a few steps later, quieter, until it fades out.
/// </summary>
public sealed class SongTrack
{
    public Instrument Instrument;
    public float Volume = 1f;

    /// <summary>Share of each note's steps it is held for; the rest separates repeated notes.</summary>
    public float Gate = 0.9f;

    /// <summary>Steps per beat of this track's bars; 0 takes the piece's (drums often want more than the tune).</summary>
    public int StepsPerBeat;

    /// <summary>Steps after which each note comes back, quieter by <see cref="EchoLevel"/> each time; 0 plays no echo.</summary>
    public int EchoSteps;
    public float EchoLevel = 0.35f;

    /// <summary>Where the track sits between the speakers, −1 (left) to 1 (right).</summary>
    public float Pan;

    /// <summary>How far to either side of the track its echoes bounce, one to the left, the next to the right: width that folds down to mono whole.</summary>
    public float EchoPan;

    public string[] Pattern;
}
