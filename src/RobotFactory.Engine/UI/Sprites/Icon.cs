namespace RobotFactory.Engine.UI;

/// <summary>The icons the game's screens use, drawn by <see cref="SpriteIcons"/>.</summary>
public enum Icon
{
    Arrow,
    Check,
    Cross,
    Star,
    Gear,
    Question,
    Heart,
    Coin,
    Rock,
    Paper,
    Scissors,
    Speaker,
    SpeakerOff,
}
