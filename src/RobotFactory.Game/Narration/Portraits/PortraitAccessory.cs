namespace RobotFactory.Game.Narration.Portraits;

/// <summary>What a speaker wears on the head.</summary>
public enum PortraitAccessory
{
    Goggles,
    TopHat,
    Antenna,
    Headscarf,
}
