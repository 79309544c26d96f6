namespace RobotFactory.Engine.UI;

/// <summary>The languages the game speaks. French is the one its texts are written in.</summary>
public enum Language
{
    French,
    English,
}
