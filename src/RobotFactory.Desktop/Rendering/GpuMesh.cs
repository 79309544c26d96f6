using System.Numerics;
using RobotFactory.Engine.Platform;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// An engine mesh uploaded to the GPU, one raylib mesh per material slot: slot i holds sub-mesh i,
/// slots past the last sub-mesh the whole mesh. Outline shells use normals smoothed across
/// vertices that share a position, so that a box's faces, pushed apart, leave no gap at its corners.
/// Each is uploaded the first time it is drawn.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly EngineMesh _source;
    private readonly RaylibMesh?[] _surfaces;
    private readonly RaylibMesh?[] _shells;
    private Vector3[] _shellNormals;

    public GpuMesh(EngineMesh source)
    {
        _source = source;
        // 16-bit indices: raylib's meshes cannot address more vertices.
        IsDrawable = source.Vertices.Count <= ushort.MaxValue + 1;
        if (!IsDrawable) Log.Error($"Mesh '{source.Name}' has {source.Vertices.Count} vertices, more than the 65536 a mesh can draw; it is skipped.");
        _surfaces = new RaylibMesh?[source.SubMeshes.Count + 1];
        _shells = new RaylibMesh?[source.SubMeshes.Count + 1];
    }

    public bool IsDrawable { get; }

    public RaylibMesh Surface(int slot)
    {
        int run = Math.Min(slot, _source.SubMeshes.Count);
        return _surfaces[run] ??= Upload(run, _source.Normals);
    }

    public RaylibMesh Shell(int slot)
    {
        int run = Math.Min(slot, _source.SubMeshes.Count);
        return _shells[run] ??= Upload(run, _shellNormals ??= SmoothedByPosition());
    }

    public void Dispose()
    {
        foreach (var mesh in _surfaces) if (mesh is { } m) Raylib_cs.Raylib.UnloadMesh(m);
        foreach (var mesh in _shells) if (mesh is { } m) Raylib_cs.Raylib.UnloadMesh(m);
        Array.Clear(_surfaces);
        Array.Clear(_shells);
    }

    private RaylibMesh Upload(int run, IReadOnlyList<Vector3> normals)
    {
        var (start, count) = run < _source.SubMeshes.Count
            ? (_source.SubMeshes[run].IndexStart, _source.SubMeshes[run].IndexCount)
            : (0, _source.Indices.Count);
        var vertices = _source.Vertices;
        var mesh = new RaylibMesh(vertices.Count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        for (int i = 0; i < vertices.Count; i++)
        {
            mesh.Vertices[3 * i] = vertices[i].X;
            mesh.Vertices[3 * i + 1] = vertices[i].Y;
            mesh.Vertices[3 * i + 2] = vertices[i].Z;
            mesh.Normals[3 * i] = normals[i].X;
            mesh.Normals[3 * i + 1] = normals[i].Y;
            mesh.Normals[3 * i + 2] = normals[i].Z;
        }
        for (int i = 0; i < count; i++) mesh.Indices[i] = (ushort)_source.Indices[start + i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private Vector3[] SmoothedByPosition()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        var vertices = _source.Vertices;
        var normals = _source.Normals;
        for (int i = 0; i < vertices.Count; i++)
        {
            sums.TryGetValue(vertices[i], out var sum);
            sums[vertices[i]] = sum + normals[i];
        }
        var smoothed = new Vector3[vertices.Count];
        for (int i = 0; i < vertices.Count; i++)
        {
            var sum = sums[vertices[i]];
            smoothed[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : normals[i];
        }
        return smoothed;
    }
}
