using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Input;

/// <summary>A shape that ray casts can hit, on its object's layer, moving and turning with its transform.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Distance along the ray to where it enters the shape; a ray starting inside the shape does not hit it.</summary>
    internal abstract bool Intersect(Ray ray, out float distance);
}
