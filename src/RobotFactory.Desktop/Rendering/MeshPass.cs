using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;
using RaylibMaterial = Raylib_cs.Material;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Draws the frame's part renderers, lit by its sun and ambient light, in three rounds: opaque
/// surfaces; then the outline shells (each part pushed out along its shell directions by the
/// outline width, front faces culled, so only the rim around the silhouette shows); then
/// see-through surfaces over both. Each mesh is uploaded once and each part drawn with its own
/// transform and colours, so a frame sends the GPU matrices and colours, never vertices. Must run
/// inside BeginMode3D.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Wider than any outline the game draws.
    private const float ShellMargin = 0.2f;
    // Raylib's meshes index with 16 bits.
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, UploadedMesh> _meshes = new();
    private readonly List<MeshRenderer> _inView = new();
    private readonly HashSet<EngineMesh> _reportedTooLarge = new();
    private readonly RaylibMaterial _lit;
    private readonly RaylibMaterial _shell;
    private readonly int _lightDirection, _lightColor, _ambientColor, _glow;
    private readonly int _viewProjection, _outlineWidth;
    private int _triangles;

    public MeshPass()
    {
        _lit = MaterialWith(Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.FlatFragment));
        _shell = MaterialWith(Raylib.LoadShaderFromMemory(Shaders.ShellVertex, Shaders.FlatFragment));
        _lightDirection = Raylib.GetShaderLocation(_lit.Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_lit.Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_lit.Shader, "ambientColor");
        _glow = Raylib.GetShaderLocation(_lit.Shader, "glow");
        _viewProjection = Raylib.GetShaderLocation(_shell.Shader, "viewProjection");
        _outlineWidth = Raylib.GetShaderLocation(_shell.Shader, "outlineWidth");
    }

    /// <summary>Triangles of surfaces and outline shells in the last frame drawn.</summary>
    public int TrianglesDrawn { get; private set; }

    public void Draw(RenderFrame frame, float aspect)
    {
        SetLight(frame);
        // The shells are pushed out in world space, after the part's own transform.
        Raylib.SetShaderValueMatrix(_shell.Shader, _viewProjection, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var renderers = InView(frame, aspect);
        _triangles = 0;
        // Nothing to blend with for opaque triangles, and a software renderer saves a read per pixel.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < renderers.Count; i++) DrawSurfaces(renderers[i], opaque: true);

        Rlgl.SetCullFace(0); // front faces culled: the shell shows its inside, behind the part
        for (int i = 0; i < renderers.Count; i++) DrawShells(renderers[i]);
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();

        for (int i = 0; i < renderers.Count; i++) DrawSurfaces(renderers[i], opaque: false);
        TrianglesDrawn = _triangles;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_shell);
    }

    /// <summary>The frame's renderers whose bounds the view can see, in the frame's order.</summary>
    private List<MeshRenderer> InView(RenderFrame frame, float aspect)
    {
        var view = new ViewFrustum(frame.Camera, aspect);
        _inView.Clear();
        var renderers = frame.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = MeshFor(renderer.SharedMesh);
            if (mesh == null) continue;
            var world = renderer.Transform.LocalToWorld;
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            // The outline shell reaches a little past the surface.
            if (view.Sees(Vector3.Transform(mesh.Arrays.BoundsCentre, world), mesh.Arrays.BoundsRadius * scale + ShellMargin)) _inView.Add(renderer);
        }
        return _inView;
    }

    private void SetLight(RenderFrame frame)
    {
        var light = frame.Light;
        var direction = light != null ? Vector3.Normalize(light.Transform.Forward) : -Vector3.UnitY;
        var color = light != null ? Colors.Rgb(light.Color) * light.Intensity : Vector3.Zero;
        Raylib.SetShaderValue(_lit.Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _ambientColor, Colors.Rgb(frame.Ambient), ShaderUniformDataType.Vec3);
    }

    private void DrawSurfaces(MeshRenderer renderer, bool opaque)
    {
        var materials = renderer.Materials;
        var mesh = MeshFor(renderer.SharedMesh);
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var material = materials[slot];
            if (material == null || material.Color.A <= 0f || (material.Color.A >= 1f) != opaque) continue;
            _lit.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(material.Color);
            Raylib.SetShaderValue(_lit.Shader, _glow, Colors.Rgb(material.Emission), ShaderUniformDataType.Vec3);
            DrawRun(mesh, slot, _lit, renderer);
        }
    }

    private void DrawShells(MeshRenderer renderer)
    {
        var materials = renderer.Materials;
        var mesh = MeshFor(renderer.SharedMesh);
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var material = materials[slot];
            if (material == null || material.OutlineWidth <= 0f || material.OutlineColor.A <= 0f) continue;
            _shell.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(material.OutlineColor);
            // The width is in world units whatever the part's scale: the shader pushes out after the transform.
            Raylib.SetShaderValue(_shell.Shader, _outlineWidth, material.OutlineWidth, ShaderUniformDataType.Float);
            DrawRun(mesh, slot, _shell, renderer);
        }
    }

    private void DrawRun(UploadedMesh mesh, int slot, RaylibMaterial material, MeshRenderer renderer)
    {
        var run = mesh.RunFor(slot);
        _triangles += run.TriangleCount;
        // Raylib's matrices are the transpose of ours: it multiplies column vectors.
        Raylib.DrawMesh(run, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
    }

    /// <summary>The mesh as uploaded; null for one too large to draw.</summary>
    private UploadedMesh MeshFor(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var uploaded)) return uploaded;
        if (mesh.Vertices.Count > MaxVertices)
        {
            if (_reportedTooLarge.Add(mesh))
                Log.Error($"Mesh '{mesh.Name}' has {mesh.Vertices.Count} vertices, more than the {MaxVertices} a draw can hold; it is not drawn.");
            return null;
        }
        return _meshes[mesh] = new UploadedMesh(new MeshArrays(mesh));
    }

    private static RaylibMaterial MaterialWith(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
