using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Effects;

/// <summary>One live particle, in world space: it stays where it was emitted when its system moves.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 when emitted, 1 at the end of its lifetime.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
