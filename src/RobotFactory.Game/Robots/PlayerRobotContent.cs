namespace RobotFactory.Game.Robots;

/// <summary>What the player's robot is built from: its model, its base-stat record and its body shapes by look step.</summary>
public sealed class PlayerRobotContent
{
    public RobotModel Model;
    public RobotScriptableObject Record;
    public RobotPartModel[] BodyShapes;
}
