/*
 * Checks the generated primitive meshes and the hand-built Mesh constructor through their geometry
 * rather than through fixed vertex lists. Closed shapes are summed as signed tetrahedra and
 * compared with the textbook volume, then passed to a shared helper that compares winding with
 * normals. The sphere and the plane get checks of their own against radius, direction and area.
 * The remaining tests build small meshes by hand to pin down smoothed normals and the errors for
 * inconsistent input.
 */
using System.Numerics;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The capsule's second argument is its full height, caps included: height 2 with radius 0.5
    /// leaves a 1-high cylinder between two half spheres. The torus volume is 2π²Rr², here with R =
    /// 1 and r² = 0.0625.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float, float> ClosedShapes() => new()
    {
        // name, generator, expected volume, relative tolerance (round shapes are faceted)
        { "box", () => PrimitiveMesh.Box(new Vector3(2f, 3f, 4f)), 24f, 1e-5f },
        { "sphere", () => PrimitiveMesh.Sphere(1f), 4f / 3f * MathF.PI, 0.04f },
        { "cylinder", () => PrimitiveMesh.Cylinder(0.5f, 2f), MathF.PI * 0.25f * 2f, 0.02f },
        { "capsule", () => PrimitiveMesh.Capsule(0.5f, 2f), MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f, 0.04f },
        { "torus", () => PrimitiveMesh.Torus(1f, 0.25f), 2f * MathF.PI * MathF.PI * 1f * 0.0625f, 0.04f },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapeIsWatertightAndWoundOutwards(string name, Func<Mesh> generate, float volume, float tolerance)
    {
        var mesh = generate();
        // Divergence theorem: outward counter-clockwise triangles of a closed surface sum to its volume;
        // a flipped or missing face shows as a wrong total.
        float signed = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // Six times the signed volume of the tetrahedron from the origin to this triangle.
            // Parts outside the solid cancel out, so the sum holds wherever the origin lies,
            // provided that the surface is closed.
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        // The tolerance is a fraction of the volume: the box may be off by only 0.00024, the unit
        // sphere by about 0.17 because its flat facets cut inside the true surface.
        Assert.True(MathF.Abs(signed - volume) <= volume * tolerance, $"{name}: volume {signed}, expected {volume}");
        AssertTrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void SphereVerticesLieOnItWithRadialNormals()
    {
        var mesh = PrimitiveMesh.Sphere(2f, 12, 8);
        for (int i = 0; i < mesh.Vertices.Count; i++)
        {
            Assert.Equal(2f, mesh.Vertices[i].Length(), 4);
            // Dividing a position by the radius 2 gives the unit direction from the centre, which
            // is what the normal must be.
            Assert.True(Vector3.Distance(mesh.Vertices[i] / 2f, mesh.Normals[i]) < 1e-4f);
        }
    }

    [Fact]
    public void PlaneFacesUpAndCoversItsArea()
    {
        var mesh = PrimitiveMesh.Plane(4f, 2f);
        float area = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // The cross product points along the winding's front side, and its length is twice the
            // triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Y > 0f, "a plane triangle faces down");
            area += face.Length() / 2f;
        }
        Assert.Equal(8f, area, 4);
    }

    [Fact]
    public void CustomMeshWithoutNormalsIsSmoothedFromItsTriangles()
    {
        // The two triangles share the edge 0-1 and stand at a right angle: X × Y gives +Z for the
        // first, X × -Z gives +Y for the second.
        var mesh = new Mesh("wedge",
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ },
            normals: null,
            new[] { 0, 1, 2, 0, 1, 3 });
        Assert.Equal(Vector3.UnitZ, mesh.Normals[2]);
        Assert.Equal(Vector3.UnitY, mesh.Normals[3]);
        // On the edge shared by both faces: halfway between them.
        Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.UnitY + Vector3.UnitZ), mesh.Normals[0]) < 1e-5f);
        Assert.Single(mesh.SubMeshes);
    }

    /// <summary>
    /// Each row breaks one rule against the test's three vertices, so the highest valid index is 2.
    /// The last column is a fragment the error message must contain.
    /// </summary>
    public static TheoryData<int[], Vector3[]?, SubMesh[]?, string> BadMeshes() => new()
    {
        { new[] { 0, 1 }, null, null, "whole number of triangles" },
        { new[] { 0, 1, 3 }, null, null, "index 3" },
        { new[] { 0, 1, 2 }, new[] { Vector3.UnitZ }, null, "1 normals" },
        { new[] { 0, 1, 2 }, null, new[] { new SubMesh(0, 6) }, "sub-mesh" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void CustomMeshRefusesInconsistentData(int[] indices, Vector3[]? normals, SubMesh[]? subMeshes, string expected)
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var error = Assert.Throws<ArgumentException>(() => new Mesh("part", vertices, normals, indices, subMeshes));
        Assert.Contains(expected, error.Message);
        Assert.Contains("'part'", error.Message);
    }

    private static void AssertTrianglesFaceTheirNormals(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // Summing the three corner normals allows for smooth shading, where no single normal
            // matches the face. The strict comparison also rejects a triangle with no area, whose
            // cross product is zero.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f);
        }
        foreach (var normal in mesh.Normals) Assert.Equal(1f, normal.Length(), 4);
    }
}
