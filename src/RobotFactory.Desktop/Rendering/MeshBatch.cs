using System.Numerics;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// World-space triangles gathered from many parts and drawn in one call. A software renderer
/// pays for every draw call far more than for a few thousand vertices, so a frame's parts are
/// transformed on the CPU and handed over together. Each vertex carries its surface colour and
/// its glow (in the tangent slot). Full batches are drawn and emptied as they fill.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    // Raylib's meshes index with 16 bits.
    public const int MaxVertices = ushort.MaxValue + 1;
    private const int MaxTriangles = 2 * MaxVertices;
    public const int MaxIndices = 3 * MaxTriangles;

    private RaylibMesh _mesh;
    private int _vertexCount;
    private int _indexCount;
    private int _trianglesDrawn;

    public MeshBatch()
    {
        _mesh = new RaylibMesh(MaxVertices, MaxTriangles);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTangents();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Makes room for a part; draws what is gathered first when it would not fit.</summary>
    public int Begin(int vertices, int indices, Material material)
    {
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices) Flush(material);
        return _vertexCount;
    }

    public void AddVertex(Vector3 position, Vector3 normal, Color color, Vector3 glow)
    {
        int i = _vertexCount++;
        _mesh.Vertices[3 * i] = position.X;
        _mesh.Vertices[3 * i + 1] = position.Y;
        _mesh.Vertices[3 * i + 2] = position.Z;
        _mesh.Normals[3 * i] = normal.X;
        _mesh.Normals[3 * i + 1] = normal.Y;
        _mesh.Normals[3 * i + 2] = normal.Z;
        _mesh.Colors[4 * i] = color.R;
        _mesh.Colors[4 * i + 1] = color.G;
        _mesh.Colors[4 * i + 2] = color.B;
        _mesh.Colors[4 * i + 3] = color.A;
        _mesh.Tangents[4 * i] = glow.X;
        _mesh.Tangents[4 * i + 1] = glow.Y;
        _mesh.Tangents[4 * i + 2] = glow.Z;
        _mesh.Tangents[4 * i + 3] = 0f;
    }

    public void AddIndex(int vertex) => _mesh.Indices[_indexCount++] = (ushort)vertex;

    /// <summary>Triangles drawn since the count was last taken, for the frame benchmark.</summary>
    public int TakeTrianglesDrawn()
    {
        int drawn = _trianglesDrawn;
        _trianglesDrawn = 0;
        return drawn;
    }

    /// <summary>Uploads and draws what was gathered with the material's shader, then empties the batch.</summary>
    public void Flush(Material material)
    {
        if (_indexCount == 0) return;
        _trianglesDrawn += _indexCount / 3;
        Raylib.UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexVertices, _mesh.Vertices, _vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexNormals, _mesh.Normals, _vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexColors, _mesh.Colors, _vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, RaylibMesh.VboIdIndexTangents, _mesh.Tangents, _vertexCount * 4 * sizeof(float), 0);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[RaylibMesh.VboIdIndexIndices], _mesh.Indices, _indexCount * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = _indexCount / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
