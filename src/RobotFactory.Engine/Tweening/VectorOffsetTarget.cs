using System.Numerics;

namespace RobotFactory.Engine.Tweening;

/// <summary>A vector value (a position, a scale) offset by adding to it.</summary>
internal sealed class VectorOffsetTarget : OffsetTarget
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    public VectorOffsetTarget(Func<Vector3> getter, Action<Vector3> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    public override void Capture() => _start = _getter();

    public override void Apply(Vector3 offset) => _setter(offset == Vector3.Zero ? _start : _start + offset);
}
