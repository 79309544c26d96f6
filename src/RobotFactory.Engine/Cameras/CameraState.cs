using System.Numerics;

namespace RobotFactory.Engine.Cameras;

/// <summary>What the view is rendered and ray-cast through: a world pose and a vertical field of view in degrees.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static readonly CameraState Default = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>The viewing direction; cameras look down their local -Z axis.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public static CameraState Lerp(CameraState from, CameraState to, float t) =>
        new(Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Slerp(from.Rotation, to.Rotation, t),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
