using RobotFactory.Engine.Rendering;

namespace RobotFactory.Game.Robots;

/// <summary>An authored robot model: its five body parts and the materials they wear until a level changes them.</summary>
public sealed class RobotModel
{
    public float Scale = 1f;
    public Material[] Materials;
    public RobotPartModel Hp;
    public RobotPartModel Speed;
    public RobotPartModel Rock;
    public RobotPartModel Paper;
    public RobotPartModel Scissors;
}
