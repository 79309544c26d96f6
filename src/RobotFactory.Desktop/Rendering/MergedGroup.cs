using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A group of still parts on the GPU: their triangles placed in the world once, the surfaces in one
/// mesh whose vertices carry their colour and glow, and one mesh per outline (each split where
/// 16-bit indices run out), so that the group draws with a call or two whatever its number of
/// parts and colours. A sphere around it lets the view leave it out. The parts go in nearest the
/// eye first, so that the depth test turns away more of what lies behind them; in each surface
/// mesh the faceted triangles come first, drawn with one colour each and nothing to interpolate.
/// </summary>
internal sealed class MergedGroup : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Surface> _surfaces = new();
    private readonly List<Shell> _shells = new();

    /// <param name="arraysOf">A mesh's arrays; null for one that is not drawn.</param>
    /// <param name="eye">Where the camera stands as the group forms.</param>
    public MergedGroup(StillGroup group, StillParts parts, Func<EngineMesh, MeshArrays> arraysOf, Vector3 eye)
    {
        var surfaces = new List<Builder>();
        var shells = new Dictionary<(Color Color, float Width), List<Builder>>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var member in group.Members.OrderBy(member => Vector3.DistanceSquared(parts.WorldOf(member).Translation, eye)))
        {
            var arrays = arraysOf(member.SharedMesh);
            if (arrays == null) continue;
            var world = parts.WorldOf(member);
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var materials = member.Materials!;
            for (int slot = 0; slot < materials.Length; slot++)
            {
                var material = materials[slot];
                if (material == null) continue;
                var run = arrays.RunFor(slot);
                if (material.Color.A > 0f)
                    WithRoom(surfaces, arrays, shell: false)
                        .Add(arrays, run, world, normalMatrix, ref min, ref max, Colors.ToRaylib(material.Color), Colors.Rgb(material.Emission));
                if (material.OutlineWidth > 0f && material.OutlineColor.A > 0f)
                    WithRoom(ShellsOf(shells, material), arrays, shell: true)
                        .Add(arrays, run, world, normalMatrix, ref min, ref max, default, default);
            }
        }
        foreach (var builder in surfaces) _surfaces.Add(new Surface(builder.Upload(), builder.FacetedIndices.Count / 3));
        foreach (var ((color, width), list) in shells)
            foreach (var builder in list) _shells.Add(new Shell(builder.Upload(), color, width));
        // The outline reaches past the surface by its width.
        float margin = _shells.Count == 0 ? 0f : _shells.Max(shell => shell.Width) * 4f;
        Centre = (min + max) / 2f;
        Radius = _surfaces.Count + _shells.Count == 0 ? 0f : Vector3.Distance(min, max) / 2f + margin;
    }

    public Vector3 Centre { get; }

    public float Radius { get; }

    /// <summary>The lit surfaces, coloured by their vertices.</summary>
    public IReadOnlyList<Surface> Surfaces => _surfaces;

    public IReadOnlyList<Shell> Shells => _shells;

    public void Dispose()
    {
        foreach (var surface in _surfaces) Raylib.UnloadMesh(surface.Mesh);
        foreach (var shell in _shells) Raylib.UnloadMesh(shell.Mesh);
        _surfaces.Clear();
        _shells.Clear();
    }

    public readonly record struct Shell(RaylibMesh Mesh, Color Color, float Width);

    /// <summary>A surface mesh whose first triangles, that many, are faceted (<see cref="MeshArrays.IsFaceted"/>).</summary>
    public readonly record struct Surface(RaylibMesh Mesh, int FacetedTriangles);

    private static List<Builder> ShellsOf(Dictionary<(Color Color, float Width), List<Builder>> shells, RobotFactory.Engine.Rendering.Material material)
    {
        var key = (Colors.ToRaylib(material.OutlineColor), material.OutlineWidth);
        if (!shells.TryGetValue(key, out var list)) shells[key] = list = new List<Builder>();
        return list;
    }

    /// <summary>The last builder of the list if it has room for the mesh's vertices, else a new one.</summary>
    private static Builder WithRoom(List<Builder> list, MeshArrays arrays, bool shell)
    {
        if (list.Count == 0 || list[^1].Vertices.Count + arrays.Vertices.Length > MaxVertices) list.Add(new Builder(shell));
        return list[^1];
    }

    private sealed class Builder(bool shell)
    {
        public List<Vector3> Vertices { get; } = new();
        public List<Vector3> Normals { get; } = new();
        public List<Vector3> ShellNormals { get; } = new();
        public List<float> Stretch { get; } = new();
        public List<Color> Colors { get; } = new();
        public List<Vector4> Glows { get; } = new();
        public List<int> Indices { get; } = new();
        public List<int> FacetedIndices { get; } = new();

        /// <summary>
        /// A run of a part's triangles, placed in the world; normals and shell directions turned as
        /// the shaders would; a surface's colour and glow on each vertex.
        /// </summary>
        public void Add(MeshArrays arrays, (int Start, int Count) run, Matrix4x4 world, Matrix4x4 normalMatrix,
            ref Vector3 min, ref Vector3 max, Color color, Vector3 glow)
        {
            int first = Vertices.Count;
            foreach (var vertex in arrays.Vertices)
            {
                var placed = Vector3.Transform(vertex, world);
                Vertices.Add(placed);
                min = Vector3.Min(min, placed);
                max = Vector3.Max(max, placed);
            }
            foreach (var normal in arrays.Normals) Normals.Add(Turned(normal, normalMatrix));
            if (shell)
            {
                foreach (var direction in arrays.ShellNormals) ShellNormals.Add(Turned(direction, normalMatrix));
                Stretch.AddRange(arrays.ShellStretch);
            }
            else
            {
                for (int v = 0; v < arrays.Vertices.Length; v++)
                {
                    Colors.Add(color);
                    Glows.Add(new Vector4(glow, 0f));
                }
            }
            for (int i = run.Start; i < run.Start + run.Count; i += 3)
            {
                var indices = !shell && arrays.IsFaceted(i) ? FacetedIndices : Indices;
                for (int corner = i; corner < i + 3; corner++) indices.Add(first + arrays.Indices[corner]);
            }
        }

        public RaylibMesh Upload()
        {
            if (!shell) return UploadedMesh.Upload(Vertices.ToArray(), Normals.ToArray(), Glows.ToArray(), Colors.ToArray(), [.. FacetedIndices, .. Indices]);
            var tangents = new Vector4[ShellNormals.Count];
            for (int v = 0; v < tangents.Length; v++) tangents[v] = new Vector4(ShellNormals[v], Stretch[v]);
            return UploadedMesh.Upload(Vertices.ToArray(), Normals.ToArray(), tangents, default, Indices.ToArray());
        }

        private static Vector3 Turned(Vector3 direction, Matrix4x4 normalMatrix) =>
            Vector3.Normalize(Vector3.TransformNormal(direction, normalMatrix));
    }
}
