using System.Numerics;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Game.Robots;

/// <summary>An authored body part: a generated shape, its size and its place on the body.</summary>
public sealed class RobotPartModel
{
    public RobotPartShape Shape;
    public Vector3 Size = Vector3.One;
    public Vector3 Position;

    /// <summary>Round shapes take their radius from the size's X and their length from its Y.</summary>
    public Mesh CreateMesh() => Shape switch
    {
        RobotPartShape.Sphere => PrimitiveMesh.Sphere(Size.X / 2f),
        RobotPartShape.Cylinder => PrimitiveMesh.Cylinder(Size.X / 2f, Size.Y),
        RobotPartShape.Capsule => PrimitiveMesh.Capsule(Size.X / 2f, Size.Y),
        RobotPartShape.Torus => PrimitiveMesh.Torus(Size.X / 2f, Size.Y / 2f),
        _ => PrimitiveMesh.Box(Size),
    };
}
