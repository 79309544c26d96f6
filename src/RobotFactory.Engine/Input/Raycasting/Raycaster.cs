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

    /// <summary>Where a world point shows in a window filled by the camera's view; false when it lies behind the camera.</summary>
    public static bool TryWorldToScreenPoint(CameraState camera, Vector3 world, Vector2 screenSize, out Vector2 screenPoint)
    {
        var local = Vector3.Transform(world - camera.Position, Quaternion.Inverse(camera.Rotation));
        screenPoint = default;
        if (local.Z >= 0) return false;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = local.X / (-local.Z * tanHalf * screenSize.X / screenSize.Y);
        float y = local.Y / (-local.Z * tanHalf);
        screenPoint = new Vector2((x + 1) / 2 * screenSize.X, (1 - y) / 2 * screenSize.Y);
        return true;
    }
}
