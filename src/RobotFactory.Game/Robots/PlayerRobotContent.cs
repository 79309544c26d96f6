namespace RobotFactory.Game.Robots;

/// <summary>What the player's robot is built from: its model and its base-stat record.</summary>
public sealed class PlayerRobotContent
{
    public RobotModel Model;
    public RobotScriptableObject Record;
}
