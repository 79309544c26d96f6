namespace RobotFactory.Game.Synthesis;

/// <summary>
/// A piece of music played by a step sequencer: its tempo in beats per minute, its key (every
/// note must belong to it), its length in bars and its tracks. A looping piece wraps what rings
/// past its end round to its start, so the seam is not heard; a piece that plays once ends on
/// its last bar plus <see cref="Tail"/> seconds.
/// </summary>
public sealed class SongRecipe
{
    public float Tempo = 120f;
    public string Key;
    public int StepsPerBeat = 4;
    public int BeatsPerBar = 4;
    public int Bars;
    public bool Loop = true;
    public float Tail;
    public SongTrack[] Tracks;
}
