namespace RobotFactory.Game.Synthesis;

/// <summary>
/// How one note sounds: an oscillator (two, detuned, for a thicker tone) with some noise mixed
/// in, a pitch that can fall into place (drums), an ADSR envelope and a filter whose cutoff
/// glides from <see cref="Cutoff"/> to <see cref="CutoffEnd"/>. Times in seconds.
/// </summary>
public sealed class Instrument
{
    public Waveform Wave = Waveform.Sine;

    /// <summary>Share of each square period spent high: 0.5 is hollow, 0.125 thin and nasal.</summary>
    public float PulseWidth = 0.5f;

    /// <summary>Cents between the two oscillators; 0 plays one.</summary>
    public float Detune;

    /// <summary>White noise mixed with the oscillator, 0 to 1.</summary>
    public float Noise;

    public float Attack = 0.005f;
    public float Decay = 0.1f;
    public float Sustain = 1f;
    public float Release = 0.05f;

    /// <summary>Semitones above the note that the pitch starts at and falls from over <see cref="PitchDecay"/>.</summary>
    public float PitchDrop;
    public float PitchDecay = 0.05f;

    /// <summary>Depth in cents and rate in hertz of a slow wobble of the pitch.</summary>
    public float Vibrato;
    public float VibratoRate = 5f;

    public FilterKind Filter = FilterKind.None;
    public float Cutoff = 2000f;

    /// <summary>Where the cutoff settles; 0 keeps it at <see cref="Cutoff"/>.</summary>
    public float CutoffEnd;
    public float FilterDecay = 0.2f;

    /// <summary>Q of the filter: 0.7 is smooth, higher rings at the cutoff.</summary>
    public float Resonance = 0.7f;

    public float Volume = 1f;

    /// <summary>The pitch of a drum hit ("x" in a pattern).</summary>
    public string Note = "A4";
}
