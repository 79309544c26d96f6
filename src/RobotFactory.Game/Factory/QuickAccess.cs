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

    private Tween _turn;

    /// <summary>A direct turn is under way: it counts as a turn, so no swipe starts against it.</summary>
    public bool IsTurning => _turn is { IsActive: true };

    /// <summary>Names are compared exactly; any other name does nothing, and so does a second pick while the first turn runs.</summary>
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
        if (rotation is not { } angles || IsTurning) return;
        _turn = factoryCam.Transform.RotateTo(angles, _transitionDuration).SetEase(Ease.InOutSine);
    }
}
