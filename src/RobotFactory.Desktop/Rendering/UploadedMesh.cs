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
        var shellNormals = _arrays.ShellNormals;
        var stretch = _arrays.ShellStretch;
        var tangents = new Vector4[shellNormals.Length];
        for (int v = 0; v < tangents.Length; v++) tangents[v] = new Vector4(shellNormals[v], stretch[v]);
        return Upload(_arrays.Vertices, _arrays.Normals, tangents, default, _arrays.Indices.AsSpan(start, count));
    }

    /// <summary>
    /// Vertices and the triangles indexing them as a raylib mesh on the GPU, with what the shaders
    /// read from the tangent slot and vertex colours where given.
    /// </summary>
    public static RaylibMesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector4> tangents, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        var mesh = new RaylibMesh(vertices.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        if (!colors.IsEmpty) mesh.AllocColors();
        mesh.AllocIndices();
        for (int v = 0; v < vertices.Length; v++)
        {
            Put(mesh.Vertices, 3 * v, vertices[v]);
            Put(mesh.Normals, 3 * v, normals[v]);
            Put(mesh.Tangents, 4 * v, new Vector3(tangents[v].X, tangents[v].Y, tangents[v].Z));
            mesh.Tangents[4 * v + 3] = tangents[v].W;
            if (colors.IsEmpty) continue;
            mesh.Colors[4 * v] = colors[v].R;
            mesh.Colors[4 * v + 1] = colors[v].G;
            mesh.Colors[4 * v + 2] = colors[v].B;
            mesh.Colors[4 * v + 3] = colors[v].A;
        }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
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
