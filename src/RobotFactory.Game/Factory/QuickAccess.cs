using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Turns the factory view straight to a station named by the station access menu. The turn is
/// read from where the station stands around the camera rig, so moving a station in the factory
/// scene moves the turn with it; the rig keeps the tilt it is authored with.
/// </summary>
public sealed class QuickAccess : Behaviour
{
    public SceneObject factoryCam;
    [AuthoredRange(0, 10)] private float _transitionDuration = 1f;
    private readonly Dictionary<string, Transform> _stations = new(StringComparer.Ordinal);
    private Vector3 _restAngles;
    private Tween _turn;

    /// <summary>A station the menu names, by the name its button passes.</summary>
    internal void AddStation(string name, Transform station) => _stations[name] = station;

    protected override void Awake() => _restAngles = factoryCam.Transform.EulerAngles;

    /// <summary>A direct turn is under way: it counts as a turn, so no swipe starts against it.</summary>
    public bool IsTurning => _turn is { IsActive: true };

    /// <summary>Names are compared exactly; any other name does nothing, and so does a second pick while the first turn runs.</summary>
    public void AccessPole(string pole)
    {
        if (IsTurning || !_stations.TryGetValue(pole, out var station)) return;
        var rig = factoryCam.Transform;
        var toStation = station.Position - rig.Position;
        // The rig looks down -Z when its yaw is 0.
        float yaw = MathF.Atan2(-toStation.X, -toStation.Z) * 180f / MathF.PI;
        var facing = new Vector3(_restAngles.X, (yaw + 360f) % 360f, _restAngles.Z);
        _turn = rig.RotateTo(facing, _transitionDuration).SetEase(Ease.InOutSine);
    }
}
