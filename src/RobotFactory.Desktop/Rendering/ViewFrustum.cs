using System.Numerics;
using RobotFactory.Engine.Cameras;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The four sides of the view, what lies in front of it and no farther than the view reaches, in
/// the camera's own space (looking down -Z, y up): a sphere wholly outside one of them cannot
/// show, so its part is not drawn. Under software GL every triangle costs, even one clipped away.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly Vector2 _vertical;
    private readonly Vector2 _horizontal;
    private readonly float _reach;

    public ViewFrustum(CameraState view, float aspect, float reach = RaylibRenderer.FarPlane)
    {
        _reach = reach;
        _position = view.Position;
        _toCamera = Quaternion.Inverse(view.Rotation);
        float halfHeight = view.FieldOfView * MathF.PI / 360f;
        float halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        _vertical = new Vector2(MathF.Cos(halfHeight), MathF.Sin(halfHeight));
        _horizontal = new Vector2(MathF.Cos(halfWidth), MathF.Sin(halfWidth));
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - _position, _toCamera);
        // A side's plane passes through the eye; its normal points out of the view.
        return p.Z < radius
            && -p.Z - radius <= _reach
            && p.Y * _vertical.X + p.Z * _vertical.Y <= radius
            && -p.Y * _vertical.X + p.Z * _vertical.Y <= radius
            && p.X * _horizontal.X + p.Z * _horizontal.Y <= radius
            && -p.X * _horizontal.X + p.Z * _horizontal.Y <= radius;
    }
}
