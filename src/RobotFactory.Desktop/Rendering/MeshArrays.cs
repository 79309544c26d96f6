using System.Numerics;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A mesh's data as plain arrays, read once: the batches walk them every frame. Outline shells
/// use normals smoothed across vertices that share a position, so that a box's faces, pushed
/// apart, leave no gap at its corners.
/// </summary>
internal sealed class MeshArrays
{
    private Vector3[] _shellNormals;

    public MeshArrays(EngineMesh mesh)
    {
        Vertices = mesh.Vertices.ToArray();
        Normals = mesh.Normals.ToArray();
        Indices = mesh.Indices.ToArray();
        Runs = mesh.SubMeshes.Select(run => (run.IndexStart, run.IndexCount)).ToArray();
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Index runs by sub-mesh.</summary>
    public (int Start, int Count)[] Runs { get; }

    public Vector3[] ShellNormals => _shellNormals ??= SmoothedByPosition();

    /// <summary>The indices a material slot draws: its sub-mesh, or the whole mesh past the last one.</summary>
    public (int Start, int Count) RunFor(int slot) => slot < Runs.Length ? Runs[slot] : (0, Indices.Length);

    private Vector3[] SmoothedByPosition()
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
        return smoothed;
    }
}
