namespace RobotFactory.Game.Core;

/// <summary>The three actions of a turn; the one chosen for a turn is its sign.</summary>
public enum EAction
{
    ROCK = 0,
    PAPER = 1,
    SCISSORS = 2,
}
