using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;
using EngineMaterial = RobotFactory.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Draws the frame's part renderers, lit by its sun and ambient light: opaque surfaces first,
/// then the outline shells (back faces of the pushed-out mesh, so only the rim shows around the
/// silhouette), then see-through surfaces over them. Must run inside BeginMode3D.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new();
    private readonly RaylibMaterial _lit;
    private readonly RaylibMaterial _outline;
    private readonly int _lightDirection, _lightColor, _ambientColor, _emission, _outlineWidth;

    public MeshPass()
    {
        _lit = MaterialWith(Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment));
        _outline = MaterialWith(Raylib.LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.FlatFragment));
        _lightDirection = Raylib.GetShaderLocation(_lit.Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_lit.Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_lit.Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(_lit.Shader, "emission");
        _outlineWidth = Raylib.GetShaderLocation(_outline.Shader, "outlineWidth");
    }

    public void Draw(RenderFrame frame)
    {
        SetLight(frame);
        var renderers = frame.Renderers;
        for (int i = 0; i < renderers.Count; i++) DrawSurfaces(renderers[i], opaque: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // cull front faces: the shell shows its inside, behind the part
        for (int i = 0; i < renderers.Count; i++) DrawOutlines(renderers[i]);
        Rlgl.SetCullFace(1);

        for (int i = 0; i < renderers.Count; i++) DrawSurfaces(renderers[i], opaque: false);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_outline);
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
        var mesh = MeshFor(renderer.SharedMesh);
        if (!mesh.IsDrawable) return;
        var world = Matrix4x4.Transpose(renderer.Transform.LocalToWorld);
        var materials = renderer.Materials;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var material = materials[slot];
            if (material == null || material.Color.A <= 0f || (material.Color.A >= 1f) != opaque) continue;
            Raylib.SetShaderValue(_lit.Shader, _emission, Colors.Rgb(material.Emission), ShaderUniformDataType.Vec3);
            _lit.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.ToRaylib(material.Color);
            Raylib.DrawMesh(mesh.Surface(slot), _lit, world);
        }
    }

    private void DrawOutlines(MeshRenderer renderer)
    {
        var mesh = MeshFor(renderer.SharedMesh);
        if (!mesh.IsDrawable) return;
        Matrix4x4? world = null;
        var materials = renderer.Materials;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            EngineMaterial material = materials[slot];
            if (material == null || material.OutlineWidth <= 0f || material.OutlineColor.A <= 0f) continue;
            world ??= Matrix4x4.Transpose(renderer.Transform.LocalToWorld);
            Raylib.SetShaderValue(_outline.Shader, _outlineWidth, material.OutlineWidth, ShaderUniformDataType.Float);
            _outline.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.ToRaylib(material.OutlineColor);
            Raylib.DrawMesh(mesh.Shell(slot), _outline, world.Value);
        }
    }

    private GpuMesh MeshFor(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var uploaded)) _meshes[mesh] = uploaded = new GpuMesh(mesh);
        return uploaded;
    }

    private static RaylibMaterial MaterialWith(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
