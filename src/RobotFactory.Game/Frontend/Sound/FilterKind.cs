namespace RobotFactory.Game.Frontend.Sound;

/// <summary>Which part of the spectrum an instrument's filter lets through.</summary>
public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
