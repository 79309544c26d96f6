/*
 * Gives Raycaster the distance at which a ray enters a sphere, worked out in world space from the
 * ray's closest approach to the centre.
 */
using System.Numerics;

namespace RobotFactory.Engine.Input;

/// <summary>A sphere around a point of the object; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override bool Intersect(Ray ray, out float distance)
    {
        distance = 0;
        var scale = Vector3.Abs(Transform.LossyScale);
        float radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var toCenter = Transform.TransformPoint(Center) - ray.Origin;
        float along = Vector3.Dot(toCenter, ray.Direction);
        // Pythagoras, which needs the unit-length direction: a centre 5 straight ahead gives 0, so
        // radius 0.5 is entered at 4.5.
        float missSquared = toCenter.LengthSquared() - along * along;
        if (missSquared > radius * radius) return false;
        float enter = along - MathF.Sqrt(radius * radius - missSquared);
        // Negative when the ray starts inside the sphere or has already passed it.
        if (enter < 0) return false;
        distance = enter;
        return true;
    }
}
