using System.Numerics;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU, uploaded once: one raylib mesh per run of indices a material slot draws,
/// each holding the whole vertex data, so that the shaders place it with the part's transform
/// every frame and nothing is sent again. Each vertex carries its normal and, in the tangent
/// slot, the direction its outline shell moves in (xyz) and by how many outline widths (w).
/// </summary>
internal sealed unsafe class UploadedMesh : IDisposable
{
    private readonly MeshArrays _arrays;
    private readonly Dictionary<(int Start, int Count), RaylibMesh> _runs = new();

    public UploadedMesh(MeshArrays arrays) => _arrays = arrays;

    public MeshArrays Arrays => _arrays;

    /// <summary>The slot's run of triangles, uploaded on its first draw.</summary>
    public RaylibMesh RunFor(int slot)
    {
        var run = _arrays.RunFor(slot);
        if (_runs.TryGetValue(run, out var mesh)) return mesh;
        mesh = Upload(run.Start, run.Count);
        _runs[run] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _runs.Values) Raylib.UnloadMesh(mesh);
        _runs.Clear();
    }

    private RaylibMesh Upload(int start, int count)
    {
        var vertices = _arrays.Vertices;
        var mesh = new RaylibMesh(vertices.Length, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var normals = _arrays.Normals;
        var shellNormals = _arrays.ShellNormals;
        var stretch = _arrays.ShellStretch;
        for (int v = 0; v < vertices.Length; v++)
        {
            Put(mesh.Vertices, 3 * v, vertices[v]);
            Put(mesh.Normals, 3 * v, normals[v]);
            Put(mesh.Tangents, 4 * v, shellNormals[v]);
            mesh.Tangents[4 * v + 3] = stretch[v];
        }
        var indices = _arrays.Indices;
        for (int i = 0; i < count; i++) mesh.Indices[i] = (ushort)indices[start + i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Put(float* target, int at, Vector3 value)
    {
        target[at] = value.X;
        target[at + 1] = value.Y;
        target[at + 2] = value.Z;
    }
}
