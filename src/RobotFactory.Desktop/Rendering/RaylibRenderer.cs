using Raylib_cs;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The 3D pass of a frame, drawn into whatever target is being drawn to: the parts with their
/// outlines, then the particles, through the view the camera brain blended and shook.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    public const float NearPlane = 0.05f;
    /// <summary>
    /// How far the view reaches. The workshop and the arena stand 100 m apart and each is walled
    /// in, so from inside one the other is hidden; reaching no farther than this, the view leaves it
    /// out altogether instead of drawing it behind the walls.
    /// </summary>
    public const float FarPlane = 50f;

    private readonly MeshPass _meshes = new();
    private readonly ParticlePass _particles = new();

    /// <summary>Triangles of the parts and their outlines in the last frame drawn.</summary>
    public int TrianglesDrawn => _meshes.TrianglesDrawn;

    public void Render(RenderFrame frame)
    {
        var camera = CameraFor(frame.Camera);
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib.BeginMode3D(camera);
        _meshes.Draw(frame, (float)Rlgl.GetFramebufferWidth() / Math.Max(1, Rlgl.GetFramebufferHeight()));
        _particles.Draw(frame, camera);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
    }

    public static Camera3D CameraFor(CameraState view) =>
        new(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
}
