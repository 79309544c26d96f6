using System.Collections;
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The fight's camera feedback: every hit shakes the view and cuts briefly to a close-up of the
/// robot that was hit; the arena curtains shake it too when they strike and when they are open.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    /// <summary>Above the arena camera's priority, so that a close-up takes over.</summary>
    public const int ZoomPriority = 5;

    /// <summary>Below every other camera's, so that the view goes back.</summary>
    public const int LoweredPriority = -1;

    private ImpulseSource _impulseSource;
    private RobotMain _rb1;
    private RobotMain _rb2;

    // Camera Zoom
    private VirtualCamera _zoomOnPlayerCam;
    private VirtualCamera _zoomOnEnemyCam;
    [AuthoredRange(0, 10)] private float _zoomStayTime = 0.25f;

    // Camera Shake
    private ArenaMenuAnimationListener _animListener;
    private Vector3 _baseShakeAmplitude;
    private Vector3 _lowShakeAmplitude;

    private Action<int, int> _impulse;
    private Action<int, int> _zoomOnPlayer;
    private Action<int, int> _zoomOnEnemy;

    protected override void Start()
    {
        _impulseSource = GetBehaviour<ImpulseSource>();
        _impulse = Impulse;
        _zoomOnPlayer = (_, _) => StartRoutine(ZoomRoutine(true));
        _zoomOnEnemy = (_, _) => StartRoutine(ZoomRoutine(false));
        var fight = GameManager.Instance.Fight;
        fight.FightReset += Reset;
        fight.FightStart += Setup;
        if (_animListener == null) return;
        _animListener.OnCurtainsShock += () => _impulseSource.GenerateImpulse(_baseShakeAmplitude);
        _animListener.OnCurtainsOpened += () => _impulseSource.GenerateImpulse(_lowShakeAmplitude);
    }

    private void Reset()
    {
        _zoomOnPlayerCam.Priority = LoweredPriority;
        _zoomOnEnemyCam.Priority = LoweredPriority;
    }

    private void Setup(RobotMain rb1, RobotMain rb2)
    {
        if (_rb1 != null)
        {
            _rb1.OnHealthChange -= _impulse;
            _rb1.OnHealthChange -= _zoomOnPlayer;
        }
        if (_rb2 != null)
        {
            _rb2.OnHealthChange -= _impulse;
            _rb2.OnHealthChange -= _zoomOnEnemy;
        }
        _rb1 = rb1;
        _rb2 = rb2;
        _rb1.OnHealthChange += _impulse;
        _rb1.OnHealthChange += _zoomOnPlayer;
        _rb2.OnHealthChange += _impulse;
        _rb2.OnHealthChange += _zoomOnEnemy;
    }

    private void Impulse(int i, int j) => _impulseSource.GenerateImpulse();

    // Each close-up lowers its own camera when its time is up, even while a later one still runs.
    private IEnumerator ZoomRoutine(bool zoomOnPlayer)
    {
        var camera = zoomOnPlayer ? _zoomOnPlayerCam : _zoomOnEnemyCam;
        camera.Priority = ZoomPriority;
        yield return Wait.Seconds(_zoomStayTime);
        camera.Priority = LoweredPriority;
        yield return null;
    }
}
