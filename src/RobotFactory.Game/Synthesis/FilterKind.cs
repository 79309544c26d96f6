namespace RobotFactory.Game.Synthesis;

/// <summary>Which part of the spectrum an instrument's filter lets through.</summary>
public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
