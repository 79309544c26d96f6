using System.Numerics;

namespace RobotFactory.Engine.Rendering;

/// <summary>
/// Triangles over shared vertices, counter-clockwise seen from the front, with one normal per
/// vertex. Meshes are shared between renderers and never change once made (the mesh keeps the
/// arrays it is given), so a window can upload each one once and keep it.
/// </summary>
public sealed class Mesh
{
    /// <param name="normals">One per vertex; null to smooth them from the triangles.</param>
    /// <param name="subMeshes">Index runs drawn with one material each; null for one run over all indices.</param>
    public Mesh(string name, Vector3[] vertices, Vector3[]? normals, int[] indices, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}' has index {index} outside its {vertices.Length} vertices.", nameof(indices));
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        subMeshes ??= new[] { new SubMesh(0, indices.Length) };
        foreach (var run in subMeshes)
            if (run.IndexStart < 0 || run.IndexCount < 0 || run.IndexStart + run.IndexCount > indices.Length || run.IndexStart % 3 != 0 || run.IndexCount % 3 != 0)
                throw new ArgumentException($"Mesh '{name}' has a sub-mesh {run} that is not whole triangles of its indices.", nameof(subMeshes));

        Name = name;
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? SmoothNormals(vertices, indices);
        SubMeshes = subMeshes;
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Vertices { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<int> Indices { get; }

    public IReadOnlyList<SubMesh> SubMeshes { get; }

    public int TriangleCount => Indices.Count / 3;

    public override string ToString() => Name;

    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Unnormalised, so larger triangles weigh more.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        return normals;
    }
}
