namespace RobotFactory.Game.Synthesis;

/// <summary>The shape an instrument's oscillator repeats; noise has no pitch.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}
