using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Game.Factory;

/// <summary>Turns the factory view straight to a station named by the station access menu.</summary>
public sealed class QuickAccess : Behaviour
{
    public SceneObject factoryCam;
    private float _transitionDuration = 1f;

    // Pole Rotations
    private Vector3 _conceptRotation;
    private Vector3 _structureRotation;
    private Vector3 _electronicRotation;
    private Vector3 _equipmentRotation;
    private Vector3 _recyclingRotation;
    private Vector3 _arenaRotation;

    /// <summary>Names are compared exactly; any other name does nothing.</summary>
    public void AccessPole(string pole)
    {
        Vector3? rotation = pole switch
        {
            "Concept" => _conceptRotation,
            "Struct" => _structureRotation,
            "Electronics" => _electronicRotation,
            "Equipment" => _equipmentRotation,
            "Recycling" => _recyclingRotation,
            "Arena" => _arenaRotation,
            _ => null,
        };
        if (rotation is { } angles) factoryCam.Transform.RotateTo(angles, _transitionDuration).SetEase(Ease.InOutSine);
    }
}
