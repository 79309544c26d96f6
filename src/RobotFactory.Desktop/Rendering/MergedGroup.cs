using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A group of still parts on the GPU: their triangles placed in the world once, one mesh per
/// colour and glow and one per outline (split where 16-bit indices run out), so that the group
/// draws with one call a colour whatever its number of parts. A sphere around it lets the view
/// leave it out.
/// </summary>
internal sealed class MergedGroup : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Run> _runs = new();
    private readonly List<Shell> _shells = new();

    /// <param name="arraysOf">A mesh's arrays; null for one that is not drawn.</param>
    public MergedGroup(StillGroup group, StillParts parts, Func<EngineMesh, MeshArrays> arraysOf)
    {
        var builders = new Dictionary<(Color Color, Vector3 Glow), List<Builder>>();
        var shells = new Dictionary<(Color Color, float Width), List<Builder>>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var member in group.Members)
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
                    BuilderFor(builders, (Colors.ToRaylib(material.Color), Colors.Rgb(material.Emission)), arrays, shell: false)
                        .Add(arrays, run, world, normalMatrix, ref min, ref max);
                if (material.OutlineWidth > 0f && material.OutlineColor.A > 0f)
                    BuilderFor(shells, (Colors.ToRaylib(material.OutlineColor), material.OutlineWidth), arrays, shell: true)
                        .Add(arrays, run, world, normalMatrix, ref min, ref max);
            }
        }
        foreach (var ((color, glow), list) in builders)
            foreach (var builder in list) _runs.Add(new Run(builder.Upload(), color, glow));
        foreach (var ((color, width), list) in shells)
            foreach (var builder in list) _shells.Add(new Shell(builder.Upload(), color, width));
        // The outline reaches past the surface by its width.
        float margin = _shells.Count == 0 ? 0f : _shells.Max(shell => shell.Width) * 4f;
        Centre = (min + max) / 2f;
        Radius = _runs.Count + _shells.Count == 0 ? 0f : Vector3.Distance(min, max) / 2f + margin;
    }

    public Vector3 Centre { get; }

    public float Radius { get; }

    public IReadOnlyList<Run> Runs => _runs;

    public IReadOnlyList<Shell> Shells => _shells;

    public void Dispose()
    {
        foreach (var run in _runs) Raylib.UnloadMesh(run.Mesh);
        foreach (var shell in _shells) Raylib.UnloadMesh(shell.Mesh);
        _runs.Clear();
        _shells.Clear();
    }

    public readonly record struct Run(RaylibMesh Mesh, Color Color, Vector3 Glow);

    public readonly record struct Shell(RaylibMesh Mesh, Color Color, float Width);

    /// <summary>The builder with room for the mesh's vertices under the key.</summary>
    private static Builder BuilderFor<TKey>(Dictionary<TKey, List<Builder>> builders, TKey key, MeshArrays arrays, bool shell)
    {
        if (!builders.TryGetValue(key, out var list)) builders[key] = list = new List<Builder>();
        if (list.Count == 0 || list[^1].Vertices.Count + arrays.Vertices.Length > MaxVertices) list.Add(new Builder(shell));
        return list[^1];
    }

    private sealed class Builder(bool shell)
    {
        public List<Vector3> Vertices { get; } = new();
        public List<Vector3> Normals { get; } = new();
        public List<Vector3> ShellNormals { get; } = new();
        public List<float> Stretch { get; } = new();
        public List<int> Indices { get; } = new();

        /// <summary>A run of a part's triangles, placed in the world; normals and shell directions turned as the shaders would.</summary>
        public void Add(MeshArrays arrays, (int Start, int Count) run, Matrix4x4 world, Matrix4x4 normalMatrix, ref Vector3 min, ref Vector3 max)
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
            for (int i = run.Start; i < run.Start + run.Count; i++) Indices.Add(first + arrays.Indices[i]);
        }

        public RaylibMesh Upload() =>
            UploadedMesh.Upload(Vertices.ToArray(), Normals.ToArray(), ShellNormals.ToArray(), Stretch.ToArray(), Indices.ToArray());

        private static Vector3 Turned(Vector3 direction, Matrix4x4 normalMatrix) =>
            Vector3.Normalize(Vector3.TransformNormal(direction, normalMatrix));
    }
}
