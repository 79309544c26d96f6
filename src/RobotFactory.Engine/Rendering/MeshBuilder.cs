using System.Numerics;

namespace RobotFactory.Engine.Rendering;

/// <summary>
/// Collects the vertices and triangles of a generated mesh. Each triangle is wound to face the
/// way its vertex normals point, so the generators only say where the surface is.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _vertices.Count - 1;
    }

    /// <summary>Drops degenerate triangles, such as those that meet at a sphere's poles.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-12f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad given by its corners in order around its edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A surface sampled on a grid of (columns + 1) × (rows + 1) points.</summary>
    public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal)> point)
    {
        int first = _vertices.Count;
        for (int row = 0; row <= rows; row++)
            for (int column = 0; column <= columns; column++)
            {
                var (position, normal) = point(column, row);
                AddVertex(position, normal);
            }
        int stride = columns + 1;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                int corner = first + row * stride + column;
                AddQuad(corner, corner + 1, corner + stride + 1, corner + stride);
            }
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray());
}
