/*
 * Checks what MeshArrays derives from a mesh: the directions and stretches of the outline shell,
 * which triangles are faceted, and which run of indices a material slot draws. The theories feed
 * it a box, a cylinder and a sphere, whose face counts can be worked out by hand, and the last
 * test a quad of two triangles. Each test builds its own arrays and only reads them, so the order
 * of the tests does not matter.
 */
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

        // Vertices are gathered by exact position, because a position is repeated for each face
        // normal that meets there.
        foreach (var corner in Enumerable.Range(0, arrays.Vertices.Length).GroupBy(i => arrays.Vertices[i]))
        {
            var normals = corner.Select(i => arrays.ShellNormals[i]).ToArray();
            // Vertices that share a position move together, or the shell would open at the seam.
            Assert.All(normals, n => Assert.True(Vector3.Distance(n, normals[0]) < 1e-5f, $"{shape}: split shell at {corner.Key}"));
            // The position seen from the origin serves as the outward direction. A vertex at the
            // origin itself has none, so it is left out.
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
            // Only the part of the move along the face's own normal widens its outline. At a box
            // corner a unit diagonal gives 0.577 of it, so the stretch has to be about 1.732 to
            // bring it back to 1.
            float moved = Vector3.Dot(arrays.ShellNormals[i] * arrays.ShellStretch[i], arrays.Normals[i]);
            Assert.True(moved > 0.999f, $"{shape}: the face at {arrays.Vertices[i]} moves by {moved:F3} of the width");
            // A box's corners are shared by three square faces: each moves by exactly the width, not by a 58 % share.
            if (shape == "box") Assert.Equal(1f, moved, 3);
        }
    }

    /// <summary>
    /// A box has 6 faces of 2 triangles, hence 12. A cylinder of 24 segments has 2 caps of 24
    /// triangles, hence 48.
    /// </summary>
    public static TheoryData<string, Mesh, int> FacetedShares => new()
    {
        { "box: every face flat", PrimitiveMesh.Box(new Vector3(1f, 2f, 3f)), 12 },
        { "sphere: shaded all over", PrimitiveMesh.Sphere(1f), 0 },
        // The two caps' fans are flat; the side's normals turn round it.
        { "cylinder: the caps only", PrimitiveMesh.Cylinder(0.5f, 2f, segments: 24), 48 },
    };

    [Theory]
    [MemberData(nameof(FacetedShares))]
    public void OnlyTrianglesWithOneNormalAtEveryCornerAreFaceted(string shape, Mesh mesh, int faceted)
    {
        var arrays = new MeshArrays(mesh);

        // IsFaceted takes the place of a triangle's first corner in Indices, not the triangle's
        // number, hence 3 * t.
        var found = Enumerable.Range(0, arrays.Indices.Length / 3).Where(t => arrays.IsFaceted(3 * t)).ToList();
        Assert.True(found.Count == faceted, $"{shape}: {found.Count} faceted triangles");
        // A faceted triangle comes out one colour at its three corners, whatever the light.
        foreach (int t in found)
            Assert.All(Enumerable.Range(1, 2), corner => Assert.Equal(arrays.Normals[arrays.Indices[3 * t]], arrays.Normals[arrays.Indices[3 * t + corner]]));
    }

    [Fact]
    public void MaterialSlotsPastTheSubMeshesDrawTheWholeMesh()
    {
        var quad = new Mesh("Two halves", [Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY], null,
            [0, 1, 2, 0, 2, 3], [new SubMesh(0, 3), new SubMesh(3, 3)]);
        var arrays = new MeshArrays(quad);

        // Each run is a first index and a count. Slot 2 has no sub-mesh, so it gets all 6 indices
        // from 0.
        Assert.Equal((0, 3), arrays.RunFor(0));
        Assert.Equal((3, 3), arrays.RunFor(1));
        Assert.Equal((0, 6), arrays.RunFor(2));
    }
}
