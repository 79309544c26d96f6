using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Cameras;

/// <summary>
/// Renders through the live <see cref="VirtualCamera"/> and blends, with an ease in and out over
/// <see cref="BlendTime"/>, each time another one becomes live, also in the middle of a blend:
/// the new blend starts from the view as it stood, so the picture never jumps. Camera shakes
/// from <see cref="ImpulseSource"/>s are added on top. Under the scene's reduced motion, a change
/// of camera is a cut and impulses are dropped. Add it to the scene after the systems
/// that move rigs (tweens), so that it sees their poses of the same frame.
/// </summary>
public sealed class CameraBrain : ISceneSystem
{
    private readonly Scene.Scene _scene;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraImpulse> _impulses = new();
    private readonly Stack<CameraImpulse> _spareImpulses = new();
    // Shakes draw from their own generator so that they never shift the game's seeded sequence.
    private readonly SharedRandom _shakeRandom = new(1);
    private CameraState _blendFrom;
    private CameraState _lastView = CameraState.Default;
    private float _blendElapsed;
    private float _blendDuration;
    private long _frame;

    public CameraBrain(Scene.Scene scene) => _scene = scene;

    /// <summary>Seconds of a blend to a newly live camera; 0 cuts.</summary>
    public float BlendTime { get; set; } = 2f;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => LiveCamera != null && _blendElapsed < _blendDuration;

    /// <summary>The view to render and ray-cast through now: the blended live camera plus shakes.</summary>
    public CameraState State
    {
        get
        {
            var view = UnshakenView();
            var shake = Vector3.Zero;
            foreach (var impulse in _impulses) shake += impulse.Offset;
            return view with { Position = view.Position + shake };
        }
    }

    public bool FollowsGameTime => true;

    public void Update(float deltaTime)
    {
        _frame++;
        var live = ChooseLive();
        if (live != LiveCamera)
        {
            // The last view seen, not the new camera's: a change mid-blend goes on from where the picture is.
            _blendFrom = UnshakenView();
            // The first camera of the scene is cut to: there is no picture yet to blend from.
            _blendDuration = LiveCamera == null || _scene.ReduceMotion ? 0f : BlendTime;
            _blendElapsed = 0f;
            LiveCamera = live;
        }
        _blendElapsed += deltaTime;

        // In order, as they draw from the shake generator; those that are over wait to be reused.
        int kept = 0;
        for (int i = 0; i < _impulses.Count; i++)
        {
            var impulse = _impulses[i];
            impulse.Advance(deltaTime, _shakeRandom);
            if (impulse.IsOver) _spareImpulses.Push(impulse);
            else _impulses[kept++] = impulse;
        }
        _impulses.RemoveRange(kept, _impulses.Count - kept);
    }

    internal void AddImpulse(Vector3 velocity, float duration, float frequency)
    {
        if (duration <= 0f || _scene.ReduceMotion) return;
        var impulse = _spareImpulses.Count > 0 ? _spareImpulses.Pop() : new CameraImpulse();
        impulse.Begin(velocity, duration, frequency, _shakeRandom);
        _impulses.Add(impulse);
    }

    private CameraState UnshakenView()
    {
        if (LiveCamera != null && LiveCamera.IsActiveAndEnabled)
        {
            var target = LiveCamera.State;
            _lastView = IsBlending ? CameraState.Lerp(_blendFrom, target, Ease(_blendElapsed / _blendDuration)) : target;
        }
        return _lastView;
    }

    private VirtualCamera? ChooseLive()
    {
        _cameras.Clear();
        _scene.FindBehaviours(_cameras);
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.LastSeen != _frame - 1) camera.MarkActivated();
            camera.LastSeen = _frame;
            if (best == null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Stamp > best.Stamp))
                best = camera;
        }
        return best;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
