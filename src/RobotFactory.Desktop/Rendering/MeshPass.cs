using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;
using RaylibMaterial = Raylib_cs.Material;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Draws the frame's part renderers, lit by its sun and ambient light, in three batches: opaque
/// surfaces; then the outline shells (each part pushed out along its normals by the outline
/// width, front faces culled, so only the rim around the silhouette shows); then see-through
/// surfaces over both. Must run inside BeginMode3D.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Wider than any outline the game draws.
    private const float ShellMargin = 0.2f;

    private readonly Dictionary<EngineMesh, MeshArrays> _meshes = new();
    private readonly List<MeshRenderer> _inView = new();
    private readonly HashSet<EngineMesh> _reportedTooLarge = new();
    private readonly MeshBatch _opaque = new();
    private readonly MeshBatch _shells = new();
    private readonly MeshBatch _seeThrough = new();
    private readonly RaylibMaterial _lit;
    private readonly RaylibMaterial _flat;
    private readonly int _lightDirection, _lightColor, _ambientColor;

    public MeshPass()
    {
        _lit = MaterialWith(Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.FlatFragment));
        _flat = MaterialWith(Raylib.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.FlatFragment));
        _lightDirection = Raylib.GetShaderLocation(_lit.Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_lit.Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_lit.Shader, "ambientColor");
    }

    /// <summary>Triangles of surfaces and outline shells in the last frame drawn.</summary>
    public int TrianglesDrawn { get; private set; }

    public void Draw(RenderFrame frame, float aspect)
    {
        SetLight(frame);
        var renderers = InView(frame, aspect);
        // Nothing to blend with for opaque triangles, and a software renderer saves a read per pixel.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < renderers.Count; i++) AddSurfaces(renderers[i], opaque: true);
        _opaque.Flush(_lit);

        for (int i = 0; i < renderers.Count; i++) AddShells(renderers[i]);
        Rlgl.SetCullFace(0); // front faces culled: the shell shows its inside, behind the part
        _shells.Flush(_flat);
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();

        for (int i = 0; i < renderers.Count; i++) AddSurfaces(renderers[i], opaque: false);
        _seeThrough.Flush(_lit);
        TrianglesDrawn = _opaque.TakeTrianglesDrawn() + _shells.TakeTrianglesDrawn() + _seeThrough.TakeTrianglesDrawn();
    }

    public void Dispose()
    {
        _opaque.Dispose();
        _shells.Dispose();
        _seeThrough.Dispose();
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_flat);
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
            var mesh = ArraysFor(renderer.SharedMesh);
            if (mesh == null) continue;
            var world = renderer.Transform.LocalToWorld;
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            // The outline shell reaches a little past the surface.
            if (view.Sees(Vector3.Transform(mesh.BoundsCentre, world), mesh.BoundsRadius * scale + ShellMargin)) _inView.Add(renderer);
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

    private void AddSurfaces(MeshRenderer renderer, bool opaque)
    {
        var materials = renderer.Materials;
        MeshArrays mesh = null;
        Matrix4x4 world = default, normalWorld = default;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var material = materials[slot];
            if (material == null || material.Color.A <= 0f || (material.Color.A >= 1f) != opaque) continue;
            if (mesh == null && !TryPlace(renderer, out mesh, out world, out normalWorld)) return;
            var batch = opaque ? _opaque : _seeThrough;
            int first = batch.Begin(mesh.Vertices.Length, mesh.RunFor(slot).Count, _lit);
            var color = Colors.ToRaylib(material.Color);
            var glow = Colors.Rgb(material.Emission);
            for (int v = 0; v < mesh.Vertices.Length; v++)
                batch.AddVertex(Vector3.Transform(mesh.Vertices[v], world),
                    Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalWorld)), color, glow);
            AddRun(batch, mesh, slot, first);
        }
    }

    private void AddShells(MeshRenderer renderer)
    {
        var materials = renderer.Materials;
        MeshArrays mesh = null;
        Matrix4x4 world = default, normalWorld = default;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var material = materials[slot];
            if (material == null || material.OutlineWidth <= 0f || material.OutlineColor.A <= 0f) continue;
            if (mesh == null && !TryPlace(renderer, out mesh, out world, out normalWorld)) return;
            int first = _shells.Begin(mesh.Vertices.Length, mesh.RunFor(slot).Count, _flat);
            var color = Colors.ToRaylib(material.OutlineColor);
            var normals = mesh.ShellNormals;
            var stretch = mesh.ShellStretch;
            // The width is in world units whatever the part's scale: pushed out after the transform.
            for (int v = 0; v < mesh.Vertices.Length; v++)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalWorld));
                var pushed = Vector3.Transform(mesh.Vertices[v], world) + normal * (material.OutlineWidth * stretch[v]);
                _shells.AddVertex(pushed, normal, color, Vector3.Zero);
            }
            AddRun(_shells, mesh, slot, first);
        }
    }

    private static void AddRun(MeshBatch batch, MeshArrays mesh, int slot, int first)
    {
        var (start, count) = mesh.RunFor(slot);
        for (int i = start; i < start + count; i++) batch.AddIndex(first + mesh.Indices[i]);
    }

    /// <summary>The renderer's mesh data and world matrices, worked out once a slot has something to draw; false for a mesh too large to draw.</summary>
    private bool TryPlace(MeshRenderer renderer, out MeshArrays mesh, out Matrix4x4 world, out Matrix4x4 normalWorld)
    {
        mesh = ArraysFor(renderer.SharedMesh);
        world = renderer.Transform.LocalToWorld;
        Matrix4x4.Invert(world, out var inverse);
        normalWorld = Matrix4x4.Transpose(inverse);
        return mesh != null;
    }

    private MeshArrays ArraysFor(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var arrays)) return arrays;
        // A part is written into the batch whole, so one that cannot fit an empty batch would write past its buffers.
        if (mesh.Vertices.Count > MeshBatch.MaxVertices || mesh.Indices.Count > MeshBatch.MaxIndices)
        {
            if (_reportedTooLarge.Add(mesh))
                Log.Error($"Mesh '{mesh.Name}' has {mesh.Vertices.Count} vertices and {mesh.Indices.Count} indices, more than the {MeshBatch.MaxVertices} and {MeshBatch.MaxIndices} a draw can hold; it is not drawn.");
            return null;
        }
        return _meshes[mesh] = new MeshArrays(mesh);
    }

    private static RaylibMaterial MaterialWith(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
