using System.Numerics;
using RobotFactory.Engine.Cameras;

namespace RobotFactory.Engine.Input;

/// <summary>Ray casts against the active colliders of a scene, and rays from a camera through window points.</summary>
public sealed class Raycaster
{
    private readonly Scene.Scene _scene;
    private readonly List<Collider> _colliders = new();

    public Raycaster(Scene.Scene scene) => _scene = scene;

    /// <summary>The nearest collider on a layer of layerMask (bit n for layer n) within maxDistance.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float nearest = maxDistance;
        bool found = false;
        _colliders.Clear();
        _scene.FindBehaviours(_colliders);
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || (layerMask & (1 << collider.SceneObject.Layer)) == 0) continue;
            if (!collider.Intersect(ray, out float distance) || distance > nearest) continue;
            nearest = distance;
            hit = new RaycastHit(collider, ray.PointAt(distance), distance);
            found = true;
        }
        _colliders.Clear();
        return found;
    }

    /// <summary>The ray from the camera through a window pixel, for a view filling the window.</summary>
    public static Ray ScreenPointToRay(CameraState camera, Vector2 screenPoint, Vector2 screenSize)
    {
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = (2 * screenPoint.X / screenSize.X - 1) * tanHalf * screenSize.X / screenSize.Y;
        float y = (1 - 2 * screenPoint.Y / screenSize.Y) * tanHalf;
        return new Ray(camera.Position, Vector3.Transform(new Vector3(x, y, -1), camera.Rotation));
    }
}
