using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Draws the frame's part renderers, lit by its sun and ambient light, in three rounds: opaque
/// surfaces; then the outline shells (each part pushed out along its shell directions by the
/// outline width, front faces culled, so only the rim around the silhouette shows); then
/// see-through surfaces over both. Each mesh is uploaded once and each part drawn with its own
/// transform and colours, so a frame sends the GPU matrices and colours, never vertices; parts
/// that keep still are drawn from merged meshes instead, a draw per colour (<see cref="StillParts"/>).
/// Must run inside BeginMode3D.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Wider than any outline the game draws.
    private const float ShellMargin = 0.2f;
    // Raylib's meshes index with 16 bits.
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, UploadedMesh> _meshes = new();
    private readonly List<MeshRenderer> _inView = new();
    private readonly StillParts _still = new();
    private readonly Dictionary<StillGroup, MergedGroup> _merged = new();
    private readonly HashSet<EngineMesh> _reportedTooLarge = new();
    private readonly Shader _lit;
    private readonly Shader _shell;
    private readonly MergedProgram _mergedFaceted;
    private readonly MergedProgram _mergedSmooth;
    private readonly int _lightDirection, _lightColor, _ambientColor, _glow, _litMvp, _litNormal, _litColor;
    private readonly int _viewProjection, _outlineWidth, _shellModel, _shellNormal, _shellColor;
    private Matrix4x4 _view, _projection;
    private int _triangles;

    public MeshPass()
    {
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.FlatFragment);
        _shell = Raylib.LoadShaderFromMemory(Shaders.ShellVertex, Shaders.FlatFragment);
        _mergedFaceted = new MergedProgram(Shaders.FacetedMergedVertex, Shaders.FacetedFragment);
        _mergedSmooth = new MergedProgram(Shaders.MergedVertex, Shaders.FlatFragment);
        _lightDirection = Raylib.GetShaderLocation(_lit, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_lit, "ambientColor");
        _glow = Raylib.GetShaderLocation(_lit, "glow");
        _litMvp = Raylib.GetShaderLocation(_lit, "mvp");
        _litNormal = Raylib.GetShaderLocation(_lit, "matNormal");
        _litColor = Raylib.GetShaderLocation(_lit, "colDiffuse");
        _viewProjection = Raylib.GetShaderLocation(_shell, "viewProjection");
        _outlineWidth = Raylib.GetShaderLocation(_shell, "outlineWidth");
        _shellModel = Raylib.GetShaderLocation(_shell, "matModel");
        _shellNormal = Raylib.GetShaderLocation(_shell, "matNormal");
        _shellColor = Raylib.GetShaderLocation(_shell, "colDiffuse");
    }

    /// <summary>Triangles of surfaces and outline shells in the last frame drawn.</summary>
    public int TrianglesDrawn { get; private set; }

    public void Draw(RenderFrame frame, float aspect)
    {
        _still.Update(frame.Renderers);
        foreach (var group in _still.Broken)
        {
            _merged[group].Dispose();
            _merged.Remove(group);
        }
        foreach (var group in _still.Formed) _merged[group] = new MergedGroup(group, _still, mesh => MeshFor(mesh)?.Arrays, frame.Camera.Position);
        var view = new ViewFrustum(frame.Camera, aspect);
        var renderers = InView(view);
        _triangles = 0;
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        // Whatever raylib batched so far goes first: the draws below go to GL at once.
        Rlgl.DrawRenderBatchActive();
        // Nothing to blend with for opaque triangles, and a software renderer saves a read per pixel.
        Rlgl.DisableColorBlend();
        DrawStill(frame, view, _mergedFaceted, faceted: true);
        DrawStill(frame, view, _mergedSmooth, faceted: false);
        Rlgl.EnableShader(_lit.Id);
        SetLight(frame, _lightDirection, _lightColor, _ambientColor);
        for (int i = 0; i < renderers.Count; i++) DrawSurfaces(renderers[i], opaque: true);

        Rlgl.EnableShader(_shell.Id);
        // The shells are pushed out in world space, after the part's own transform.
        Rlgl.SetUniformMatrix(_viewProjection, Raymath.MatrixMultiply(_view, _projection));
        Rlgl.SetCullFace(0); // front faces culled: the shell shows its inside, behind the part
        DrawStillShells(view);
        for (int i = 0; i < renderers.Count; i++) DrawShells(renderers[i]);
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();

        Rlgl.EnableShader(_lit.Id);
        for (int i = 0; i < renderers.Count; i++) DrawSurfaces(renderers[i], opaque: false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        TrianglesDrawn = _triangles;
    }

    public void Dispose()
    {
        foreach (var group in _merged.Values) group.Dispose();
        _merged.Clear();
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_shell);
        _mergedFaceted.Dispose();
        _mergedSmooth.Dispose();
    }

    /// <summary>The parts drawn one by one whose bounds the view can see, in the frame's order.</summary>
    private List<MeshRenderer> InView(ViewFrustum view)
    {
        _inView.Clear();
        var renderers = _still.Loose;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = MeshFor(renderer.SharedMesh);
            if (mesh == null) continue;
            var world = _still.WorldOf(renderer);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            // The outline shell reaches a little past the surface.
            if (view.Sees(Vector3.Transform(mesh.Arrays.BoundsCentre, world), mesh.Arrays.BoundsRadius * scale + ShellMargin)) _inView.Add(renderer);
        }
        return _inView;
    }

    /// <summary>The frame's sun and ambient light into the bound shader's uniforms.</summary>
    private static void SetLight(RenderFrame frame, int directionAt, int colorAt, int ambientAt)
    {
        var light = frame.Light;
        var direction = light != null ? Vector3.Normalize(light.Transform.Forward) : -Vector3.UnitY;
        var color = light != null ? Colors.Rgb(light.Color) * light.Intensity : Vector3.Zero;
        SetVector(directionAt, direction);
        SetVector(colorAt, color);
        SetVector(ambientAt, Colors.Rgb(frame.Ambient));
    }

    /// <summary>
    /// The faceted or the smooth triangles of the groups of still parts the view can see: already in
    /// the world, so the model matrix is the identity.
    /// </summary>
    private void DrawStill(RenderFrame frame, ViewFrustum view, MergedProgram program, bool faceted)
    {
        Rlgl.EnableShader(program.Shader.Id);
        SetLight(frame, program.LightDirection, program.LightColor, program.AmbientColor);
        Rlgl.SetUniformMatrix(program.Mvp, Raymath.MatrixMultiply(_view, _projection));
        foreach (var group in _merged.Values)
        {
            if (!view.Sees(group.Centre, group.Radius)) continue;
            foreach (var surface in group.Surfaces)
            {
                int first = faceted ? 0 : surface.FacetedTriangles;
                int count = faceted ? surface.FacetedTriangles : surface.Mesh.TriangleCount - surface.FacetedTriangles;
                DrawTriangles(surface.Mesh, first, count);
            }
        }
    }

    private void DrawStillShells(ViewFrustum view)
    {
        Rlgl.SetUniformMatrix(_shellModel, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_shellNormal, Matrix4x4.Identity);
        foreach (var group in _merged.Values)
        {
            if (!view.Sees(group.Centre, group.Radius)) continue;
            foreach (var shell in group.Shells)
            {
                SetColor(_shellColor, shell.Color);
                float width = shell.Width;
                Rlgl.SetUniform(_outlineWidth, &width, (int)ShaderUniformDataType.Float, 1);
                DrawWhole(shell.Mesh);
            }
        }
    }

    private void DrawSurfaces(MeshRenderer renderer, bool opaque)
    {
        var materials = renderer.Materials;
        var mesh = MeshFor(renderer.SharedMesh);
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var material = materials[slot];
            if (material == null || material.Color.A <= 0f || (material.Color.A >= 1f) != opaque) continue;
            SetColor(_litColor, material.Color);
            SetVector(_glow, Colors.Rgb(material.Emission));
            var model = Matrix4x4.Transpose(_still.WorldOf(renderer));
            Rlgl.SetUniformMatrix(_litMvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
            Rlgl.SetUniformMatrix(_litNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            DrawRun(mesh, slot);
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
            SetColor(_shellColor, material.OutlineColor);
            // The width is in world units whatever the part's scale: the shader pushes out after the transform.
            float width = material.OutlineWidth;
            Rlgl.SetUniform(_outlineWidth, &width, (int)ShaderUniformDataType.Float, 1);
            var model = Matrix4x4.Transpose(_still.WorldOf(renderer));
            Rlgl.SetUniformMatrix(_shellModel, model);
            Rlgl.SetUniformMatrix(_shellNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            DrawRun(mesh, slot);
        }
    }

    /// <summary>
    /// One run drawn with the shader and uniforms already set: raylib's own mesh draw would switch
    /// the program, rebind a texture and send every matrix again for each run, which a software
    /// renderer pays for on every draw.
    /// </summary>
    private void DrawRun(UploadedMesh mesh, int slot)
    {
        DrawWhole(mesh.RunFor(slot));
    }

    private void DrawWhole(Raylib_cs.Mesh mesh) => DrawTriangles(mesh, 0, mesh.TriangleCount);

    private void DrawTriangles(Raylib_cs.Mesh mesh, int first, int count)
    {
        if (count == 0) return;
        _triangles += count;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(first * 3, count * 3, null);
    }

    private static void SetVector(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>A colour as raylib sends a material's: rounded to bytes, then back to 0..1.</summary>
    private static void SetColor(int location, RobotFactory.Engine.Platform.Color color) => SetColor(location, Colors.ToRaylib(color));

    private static void SetColor(int location, Raylib_cs.Color bytes)
    {
        var value = new Vector4(bytes.R / 255f, bytes.G / 255f, bytes.B / 255f, bytes.A / 255f);
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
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
}
