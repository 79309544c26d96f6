namespace RobotFactory.Game.Synthesis;

/// <summary>One note of a sound effect: an instrument played at a time, for a time, possibly gliding to another pitch.</summary>
public sealed class EffectLayer
{
    public Instrument Instrument;

    /// <summary>The pitch; none plays the instrument's own note.</summary>
    public string Note;

    /// <summary>A pitch reached at the end of the hold, gliding all the way; none holds the pitch.</summary>
    public string GlideTo;

    public float Start;
    public float Duration = 0.1f;
    public float Volume = 1f;
}
