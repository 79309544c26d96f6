using System.Numerics;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A mesh's data as plain arrays, read once: the batches walk them every frame. Outline shells
/// push the vertices that share a position together, so that a box's faces leave no gap at its
/// corners, and far enough along their common direction that every face they border moves out by
/// the whole outline width.
/// </summary>
internal sealed class MeshArrays
{
    // A corner sharper than this would throw its vertex far out; it keeps the width its faces allow at this angle.
    private const float LeastFaceAlignment = 0.25f;

    private Vector3[] _shellNormals;
    private float[] _shellStretch;

    public MeshArrays(EngineMesh mesh)
    {
        Vertices = mesh.Vertices.ToArray();
        Normals = mesh.Normals.ToArray();
        Indices = mesh.Indices.ToArray();
        Runs = mesh.SubMeshes.Select(run => (run.IndexStart, run.IndexCount)).ToArray();
        if (Vertices.Length == 0) return;
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var vertex in Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        BoundsCentre = (min + max) / 2f;
        foreach (var vertex in Vertices) BoundsRadius = MathF.Max(BoundsRadius, Vector3.Distance(vertex, BoundsCentre));
    }

    /// <summary>A sphere around every vertex, in the mesh's own space, to leave out parts the view cannot see.</summary>
    public Vector3 BoundsCentre { get; }

    public float BoundsRadius { get; }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Index runs by sub-mesh.</summary>
    public (int Start, int Count)[] Runs { get; }

    /// <summary>The unit direction a vertex of the shell moves in.</summary>
    public Vector3[] ShellNormals
    {
        get
        {
            if (_shellNormals == null) BuildShell();
            return _shellNormals;
        }
    }

    /// <summary>How many outline widths the vertex moves, so that each face it borders moves by one.</summary>
    public float[] ShellStretch
    {
        get
        {
            if (_shellStretch == null) BuildShell();
            return _shellStretch;
        }
    }

    /// <summary>
    /// Whether the triangle whose indices start there has one normal at all three corners, as a box's
    /// faces do: lit per vertex, it comes out one colour, not shaded across.
    /// </summary>
    public bool IsFaceted(int firstIndex)
    {
        var normal = Normals[Indices[firstIndex]];
        return Normals[Indices[firstIndex + 1]] == normal && Normals[Indices[firstIndex + 2]] == normal;
    }

    /// <summary>The indices a material slot draws: its sub-mesh, or the whole mesh past the last one.</summary>
    public (int Start, int Count) RunFor(int slot) => slot < Runs.Length ? Runs[slot] : (0, Indices.Length);

    private void BuildShell()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < Vertices.Length; i++)
        {
            sums.TryGetValue(Vertices[i], out var sum);
            sums[Vertices[i]] = sum + Normals[i];
        }
        var smoothed = new Vector3[Vertices.Length];
        for (int i = 0; i < Vertices.Length; i++)
        {
            var sum = sums[Vertices[i]];
            smoothed[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Normals[i];
        }

        // A face moves by the shell direction's share along its normal: the least share at a position sets the stretch.
        var least = new Dictionary<Vector3, float>();
        for (int i = 0; i < Vertices.Length; i++)
        {
            float alignment = Vector3.Dot(smoothed[i], Normals[i]);
            least[Vertices[i]] = least.TryGetValue(Vertices[i], out var seen) ? MathF.Min(seen, alignment) : alignment;
        }
        var stretch = new float[Vertices.Length];
        for (int i = 0; i < Vertices.Length; i++) stretch[i] = 1f / MathF.Max(least[Vertices[i]], LeastFaceAlignment);
        _shellNormals = smoothed;
        _shellStretch = stretch;
    }
}
