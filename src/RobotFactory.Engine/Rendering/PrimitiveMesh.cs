using System.Numerics;

namespace RobotFactory.Engine.Rendering;

/// <summary>Generated meshes, centred on the origin, Y up. Round shapes take their number of segments.</summary>
public static class PrimitiveMesh
{
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size / 2f;
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, so that its corners go round its edge.
            var across = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var along = Vector3.Cross(normal, across);
            var centre = normal * half;
            int Corner(float a, float b) => builder.AddVertex(centre + (across * a + along * b) * half, normal);
            builder.AddQuad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
        }
        return builder.Build("Box");
    }

    /// <summary>A flat square facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var builder = new MeshBuilder();
        int Corner(float x, float z) => builder.AddVertex(new Vector3(x * width / 2f, 0f, z * depth / 2f), Vector3.UnitY);
        builder.AddQuad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
        return builder.Build("Plane");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var builder = new MeshBuilder();
        builder.AddGrid(segments, rings, (column, row) =>
        {
            var normal = OnSphere(column / (float)segments, -MathF.PI / 2f + MathF.PI * row / rings);
            return (normal * radius, normal);
        });
        return builder.Build("Sphere");
    }

    /// <summary>A closed cylinder along Y, <paramref name="height"/> from cap to cap.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var builder = new MeshBuilder();
        float half = height / 2f;
        builder.AddGrid(segments, 1, (column, row) =>
        {
            var normal = OnSphere(column / (float)segments, 0f);
            return (normal * radius + new Vector3(0f, row == 0 ? -half : half, 0f), normal);
        });
        foreach (float side in new[] { -1f, 1f })
        {
            var up = new Vector3(0f, side, 0f);
            int centre = builder.AddVertex(up * half, up);
            int first = -1, previous = -1;
            for (int column = 0; column < segments; column++)
            {
                int rim = builder.AddVertex(OnSphere(column / (float)segments, 0f) * radius + up * half, up);
                if (previous >= 0) builder.AddTriangle(centre, previous, rim);
                else first = rim;
                previous = rim;
            }
            builder.AddTriangle(centre, previous, first);
        }
        return builder.Build("Cylinder");
    }

    /// <summary>A cone along Y, its point on top and its base open: a beam of light falling from a lamp.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        var builder = new MeshBuilder();
        float half = height / 2f;
        builder.AddGrid(segments, 1, (column, row) =>
        {
            var outward = OnSphere(column / (float)segments, 0f);
            var normal = Vector3.Normalize(outward * height + Vector3.UnitY * radius);
            return (row == 0 ? outward * radius - Vector3.UnitY * half : Vector3.UnitY * half, normal);
        });
        return builder.Build("Cone");
    }

    /// <summary>A cylinder along Y with half-sphere ends; <paramref name="height"/> includes the ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int rings = 8)
    {
        var builder = new MeshBuilder();
        float straight = MathF.Max(height / 2f - radius, 0f);
        // Rows 0..rings form the lower half-sphere, the next rings + 1 the upper one; the band between them is the side.
        builder.AddGrid(segments, 2 * rings + 1, (column, row) =>
        {
            bool upper = row > rings;
            int step = upper ? row - rings - 1 : row;
            float latitude = (upper ? 0f : -MathF.PI / 2f) + MathF.PI / 2f * step / rings;
            var normal = OnSphere(column / (float)segments, latitude);
            return (normal * radius + new Vector3(0f, upper ? straight : -straight, 0f), normal);
        });
        return builder.Build("Capsule");
    }

    /// <summary>A ring lying in the XZ plane around Y.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 16)
    {
        var builder = new MeshBuilder();
        builder.AddGrid(segments, sides, (column, row) =>
        {
            var outward = OnSphere(column / (float)segments, 0f);
            float angle = 2f * MathF.PI * row / sides;
            var normal = outward * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
            return (outward * majorRadius + normal * minorRadius, normal);
        });
        return builder.Build("Torus");
    }

    /// <summary>A unit direction by the fraction of a turn around Y and the latitude in radians.</summary>
    private static Vector3 OnSphere(float turn, float latitude)
    {
        float longitude = 2f * MathF.PI * turn;
        return new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
    }
}
