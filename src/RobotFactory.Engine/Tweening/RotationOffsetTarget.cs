using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Tweening;

/// <summary>A local rotation offset by Euler angles in degrees about the object's own axes.</summary>
internal sealed class RotationOffsetTarget : OffsetTarget
{
    private readonly Transform _transform;
    private Quaternion _start;

    public RotationOffsetTarget(Transform transform) => _transform = transform;

    public override void Capture() => _start = _transform.LocalRotation;

    public override void Apply(Vector3 offset) =>
        _transform.LocalRotation = offset == Vector3.Zero ? _start : Quaternion.Normalize(_start * EulerMath.FromEuler(offset));
}
