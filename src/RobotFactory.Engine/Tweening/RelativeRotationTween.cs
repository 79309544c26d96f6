using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Tweening;

/// <summary>Turns an object by Euler angles about the world axes, from wherever it stands when the tween starts.</summary>
internal sealed class RelativeRotationTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _degrees;
    private Quaternion _start;

    public RelativeRotationTween(Transform transform, Vector3 degrees, float duration) : base(duration)
    {
        _transform = transform;
        _degrees = degrees;
    }

    protected override void Begin() => _start = _transform.Rotation;

    protected override void RestoreStart() => _transform.Rotation = _start;

    // Scaling the angles (not slerping) keeps turns of 180 degrees and more going the asked way.
    protected override void Render(double time, int loop)
    {
        float t = Progress(time);
        _transform.Rotation = t == 0f ? _start : Quaternion.Normalize(EulerMath.FromEuler(_degrees * t) * _start);
    }
}
