using RobotFactory.Engine.Rendering;

namespace RobotFactory.Game.Robots;

/// <summary>
/// An authored robot model: its five body parts, the materials they wear until a level changes
/// them, and the face on the body's front, which keeps its own materials.
/// </summary>
public sealed class RobotModel
{
    public float Scale = 1f;
    public Material[] Materials;
    public RobotPartModel Hp;
    public RobotPartModel Speed;
    public RobotPartModel Rock;
    public RobotPartModel Paper;
    public RobotPartModel Scissors;
    public RobotPartModel[] Face = Array.Empty<RobotPartModel>();
}
