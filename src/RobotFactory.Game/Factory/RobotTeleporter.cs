using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>Moves the player's robot between its factory spot and its arena spot, with each spot's scale and layer.</summary>
public sealed class RobotTeleporter : Behaviour
{
    public const int FactoryLayer = 3;
    public const int ArenaLayer = 7;

    // Refs
    private ArenaPole _arenapole;

    // Roots
    private Transform _root1;
    private Transform _root2;

    // Object
    private SceneObject _objectToTeleport;
    private RobotMain _robotMain;
    private Vector3 _scaleRoot1 = new(3f, 3f, 3f);
    private Vector3 _scaleRoot2 = new(1.5f, 1.5f, 1.5f);

    protected override void Start()
    {
        _arenapole.OnShouldTp += Teleport;
        Teleport(true);
    }

    private void Teleport(bool toRoot1)
    {
        var robot = _objectToTeleport.Transform;
        if (toRoot1)
        {
            robot.Position = _root1.Position;
            // The spot's own rotation, as the factory was laid out with.
            robot.Rotation = _root1.LocalRotation;
            robot.LocalScale = _scaleRoot1;
            _robotMain?.InFactory();
            _objectToTeleport.Layer = FactoryLayer;
        }
        else
        {
            robot.Position = _root2.Position;
            robot.Rotation = _root2.Rotation;
            robot.LocalScale = _scaleRoot2;
            _objectToTeleport.Layer = ArenaLayer;
        }
    }
}
