using System.Numerics;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Turns the factory view by a sixth of a turn on a swipe and opens the station under the pointer
/// on a tap. Until the player has left the concept station once, every press counts as a tap.
/// </summary>
public sealed class PlayerAction : Behaviour
{
    public const float TurnDegrees = 60f;
    public const float RayLength = 1000f;
    public const string PoleTag = "FactoryPole";

    private Vector3 _startPos;
    private Vector3 _endPos;
    public int swipeDistance = 100;
    public SceneObject factoryCam;
    [AuthoredRange(0.01, 10)] public float swipeDuration = 1f;
    private Tween _swipeTween;
    private AudioSource _audioSource;
    private int _layer;
    private RaycastHit _hit;
    private InputSystem _input;
    private FactoryActivity _activity;
    private readonly List<FactoryPole> _stations = new();

    public event Action OnSwipe;

    public bool IsTurning => _swipeTween is { IsActive: true };

    protected override void Start()
    {
        _audioSource = GetBehaviour<AudioSource>();
        _activity = GetBehaviour<FactoryActivity>();
        _input = Scene.GetSystem<InputSystem>();
        if (_input != null) _input.WorldPress += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_input != null) _input.WorldPress -= OnClick;
    }

    /// <summary>A press on the world: its start is remembered, its end is a swipe or a tap.</summary>
    public void OnClick(PointerPress context)
    {
        var position = new Vector3(context.ScreenPosition, 0f);
        if (context.Phase == PointerPhase.Began)
        {
            _startPos = position;
            return;
        }
        _endPos = position;
        // Nothing a press does may start while something moves: neither a turn nor an opening.
        if (!_activity.IsViewFree) return;
        if (Vector3.Distance(_startPos, _endPos) > swipeDistance && GameManager.Instance.Story.LeaveConceptionPoleFirstTime)
        {
            if (_startPos.X < _endPos.X) SwipeLeft();
            else SwipeRight();
            return;
        }
        CheckPole(context.ScreenPosition);
    }

    /// <summary>
    /// A turn asked for by a key, a gamepad or an arrow button, under the rules of a swipe: only once
    /// the player has left the concept station, with nothing open and no turn under way.
    /// </summary>
    public void RequestTurnLeft()
    {
        if (MayTurn()) SwipeLeft();
    }

    public void RequestTurnRight()
    {
        if (MayTurn()) SwipeRight();
    }

    /// <summary>Turns the view to the left (positive yaw in our right-handed world).</summary>
    public void SwipeLeft() => Turn(TurnDegrees);

    public void SwipeRight() => Turn(-TurnDegrees);

    /// <summary>Opens the station hit by a ray through a window point, when the factory view is free.</summary>
    public void CheckPole(Vector2 screenPosition)
    {
        if (_input == null || !_input.RaycastFromScreen(screenPosition, RayLength, _layer, out _hit)) return;
        if (!_activity.IsViewFree || _hit.Tag != PoleTag) return;
        _activity.TrackZoom(StartRoutine(_hit.SceneObject.GetBehaviour<FactoryPole>().ActivateCam()));
    }

    /// <summary>Opens the station the view faces, under the rules of a tap; a key's or a gamepad's way to enter.</summary>
    public void OpenStationInView()
    {
        if (!_activity.IsViewFree) return;
        var station = StationInView();
        if (station != null) _activity.TrackZoom(StartRoutine(station.ActivateCam()));
    }

    /// <summary>The station straight ahead of the rig, within half a turn step of its forward direction.</summary>
    private FactoryPole StationInView()
    {
        var forward = Flat(factoryCam.Transform.Forward);
        float bestCosine = MathF.Cos(TurnDegrees / 2f * MathF.PI / 180f);
        FactoryPole best = null;
        _stations.Clear();
        Scene.FindBehaviours(_stations);
        foreach (var station in _stations)
        {
            float cosine = Vector3.Dot(forward, Flat(station.Transform.Position - factoryCam.Transform.Position));
            if (cosine <= bestCosine) continue;
            bestCosine = cosine;
            best = station;
        }
        return best;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    private bool MayTurn() => GameManager.Instance.Story.LeaveConceptionPoleFirstTime && _activity.IsViewFree;

    private void Turn(float degrees)
    {
        if (!IsTurning)
        {
            if (_audioSource != null)
            {
                _audioSource.Pitch = 1f / swipeDuration;
                var clips = SFXManager.Instance?.FactorySwipe;
                if (clips is { Count: > 0 }) _audioSource.PlayOneShot(clips[Random.Range(0, clips.Count)]);
            }
            _swipeTween = factoryCam.Transform.RotateBy(new Vector3(0f, degrees, 0f), swipeDuration)
                .OnComplete(() => _swipeTween = null);
        }
        OnSwipe?.Invoke();
    }
}
