using System.Numerics;

namespace RobotFactory.Engine.Tweening;

/// <summary>What a shake or a punch moves: a value read once at the start and offset from it.</summary>
internal abstract class OffsetTarget
{
    public abstract void Capture();

    /// <summary>A zero offset puts back exactly the captured value.</summary>
    public abstract void Apply(Vector3 offset);
}
