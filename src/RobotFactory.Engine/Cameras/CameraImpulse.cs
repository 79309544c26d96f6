using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Cameras;

/// <summary>
/// One shake: a random offset scaled per axis by its velocity, changing direction at a set
/// frequency and fading to nothing over its duration. It starts and ends at zero, so it never jolts.
/// The brain reuses impulses that are over, so shaking allocates nothing once warm.
/// </summary>
internal sealed class CameraImpulse
{
    private Vector3 _velocity;
    private float _duration;
    private float _frequency;
    private Vector3 _from;
    private Vector3 _to;
    private float _phase;
    private float _age;

    public void Begin(Vector3 velocity, float duration, float frequency, SharedRandom random)
    {
        _velocity = velocity;
        _duration = duration;
        _frequency = frequency;
        _from = Vector3.Zero;
        _to = RandomDirection(random);
        _phase = 0f;
        _age = 0f;
    }

    public bool IsOver => _age >= _duration;

    public Vector3 Offset
    {
        get
        {
            if (IsOver) return Vector3.Zero;
            float fade = 1f - _age / _duration;
            return Vector3.Lerp(_from, _to, _phase) * _velocity * (fade * fade);
        }
    }

    public void Advance(float deltaTime, SharedRandom random)
    {
        _age += deltaTime;
        _phase += deltaTime * _frequency;
        while (_phase >= 1f && !IsOver)
        {
            _phase -= 1f;
            _from = _to;
            _to = RandomDirection(random);
        }
    }

    private static Vector3 RandomDirection(SharedRandom random) =>
        new(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
}
