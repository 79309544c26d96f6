using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Desktop.Tests.Rendering;

public sealed class MeshArraysTests
{
    public static TheoryData<string, Mesh> Shapes => new()
    {
        { "box", PrimitiveMesh.Box(new Vector3(1f, 2f, 3f)) },
        { "cylinder", PrimitiveMesh.Cylinder(0.5f, 2f) },
        { "sphere", PrimitiveMesh.Sphere(1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnOutlineShellStaysClosedWhereFacesMeetAndPointsOutwards(string shape, Mesh mesh)
    {
        var arrays = new MeshArrays(mesh);

        foreach (var corner in Enumerable.Range(0, arrays.Vertices.Length).GroupBy(i => arrays.Vertices[i]))
        {
            var normals = corner.Select(i => arrays.ShellNormals[i]).ToArray();
            // Vertices that share a position move together, or the shell would open at the seam.
            Assert.All(normals, n => Assert.True(Vector3.Distance(n, normals[0]) < 1e-5f, $"{shape}: split shell at {corner.Key}"));
            if (corner.Key.LengthSquared() > 1e-6f)
                Assert.True(Vector3.Dot(normals[0], corner.Key) > 0f, $"{shape}: shell pushed inwards at {corner.Key}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceOfAnOutlineShellMovesOutByTheWholeWidth(string shape, Mesh mesh)
    {
        var arrays = new MeshArrays(mesh);

        for (int i = 0; i < arrays.Vertices.Length; i++)
        {
            float moved = Vector3.Dot(arrays.ShellNormals[i] * arrays.ShellStretch[i], arrays.Normals[i]);
            Assert.True(moved > 0.999f, $"{shape}: the face at {arrays.Vertices[i]} moves by {moved:F3} of the width");
            // A box's corners are shared by three square faces: each moves by exactly the width, not by a 58 % share.
            if (shape == "box") Assert.Equal(1f, moved, 3);
        }
    }

    [Fact]
    public void MaterialSlotsPastTheSubMeshesDrawTheWholeMesh()
    {
        var quad = new Mesh("Two halves", [Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY], null,
            [0, 1, 2, 0, 2, 3], [new SubMesh(0, 3), new SubMesh(3, 3)]);
        var arrays = new MeshArrays(quad);

        Assert.Equal((0, 3), arrays.RunFor(0));
        Assert.Equal((3, 3), arrays.RunFor(1));
        Assert.Equal((0, 6), arrays.RunFor(2));
    }
}
