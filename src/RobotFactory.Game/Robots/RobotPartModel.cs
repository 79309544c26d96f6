using System.Numerics;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Game.Robots;

/// <summary>
/// An authored body part: a generated shape, its size, where it sits on the body and how it is
/// turned. A part is placed against the body's side that its anchor names, so that it stays
/// attached whatever the body's size.
/// </summary>
public sealed class RobotPartModel
{
    private Mesh _mesh;

    public RobotPartShape Shape;
    public Vector3 Size = Vector3.One;

    /// <summary>
    /// A point of the body's bounding box in fractions of its half size, (-1, 0, 0) being the middle
    /// of its left side and (0, 0, -1) of its front; the part stands out from that point along the
    /// anchor's largest axis. Slightly under 1 sinks the part into the body.
    /// </summary>
    public Vector3 Anchor;

    /// <summary>A last nudge after the anchoring, in the model's units.</summary>
    public Vector3 Position;

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation;

    /// <summary>Segments around a round shape: a robot stands small in the factory's view, and every triangle costs a frame.</summary>
    public int Segments = 12;

    /// <summary>The part's own materials; none wears the model's and follows the looks of its stat.</summary>
    public Material[] Materials;

    /// <summary>One mesh per authored shape, shared by every robot built from it.</summary>
    public Mesh Mesh => _mesh ??= CreateMesh();

    /// <summary>Half the size of the shape's bounding box, before its rotation.</summary>
    public Vector3 HalfExtents => Shape switch
    {
        RobotPartShape.Sphere => new Vector3(Size.X / 2f),
        RobotPartShape.Cylinder or RobotPartShape.Capsule or RobotPartShape.Cone => new Vector3(Size.X / 2f, Size.Y / 2f, Size.X / 2f),
        RobotPartShape.Torus => new Vector3(Size.X / 2f + Size.Y / 2f, Size.Y / 2f, Size.X / 2f + Size.Y / 2f),
        _ => Size / 2f,
    };

    /// <summary>Round shapes take their radius from the size's X and their length from its Y.</summary>
    private Mesh CreateMesh() => Shape switch
    {
        RobotPartShape.Sphere => PrimitiveMesh.Sphere(Size.X / 2f, Segments, Math.Max(3, Segments * 2 / 3)),
        RobotPartShape.Cylinder => PrimitiveMesh.Cylinder(Size.X / 2f, Size.Y, Segments),
        RobotPartShape.Cone => PrimitiveMesh.Cone(Size.X / 2f, Size.Y, Segments),
        RobotPartShape.Capsule => PrimitiveMesh.Capsule(Size.X / 2f, Size.Y, Segments, Math.Max(2, Segments / 3)),
        RobotPartShape.Torus => PrimitiveMesh.Torus(Size.X / 2f, Size.Y / 2f, Segments, TorusSides(Segments)),
        _ => PrimitiveMesh.Box(Size),
    };

    /// <summary>Sides around a torus's tube: a multiple of four, so that its top and bottom lie on the tube's full height.</summary>
    public static int TorusSides(int segments) => Math.Max(4, (segments / 2 + 3) / 4 * 4);
}
