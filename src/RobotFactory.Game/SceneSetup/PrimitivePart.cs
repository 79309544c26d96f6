using System.Collections.Concurrent;
using System.Numerics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// A piece of the factory's furniture drawn from a generated shape: the designer gives the shape,
/// its size, how many segments a round one gets (as few as its size on screen needs) and its
/// materials (surface, then outline). Equal shapes share one mesh.
/// </summary>
public sealed class PrimitivePart : Behaviour
{
    private static readonly ConcurrentDictionary<(RobotPartShape, Vector3, int), Mesh> Meshes = new();

    public RobotPartShape Shape;
    public Vector3 Size = Vector3.One;
    public int Segments = 12;
    public Material[] Materials = Array.Empty<Material>();

    protected override void Awake()
    {
        var renderer = GetBehaviour<MeshRenderer>() ?? SceneObject.AddBehaviour<MeshRenderer>();
        renderer.SharedMesh = Meshes.GetOrAdd((Shape, Size, Segments), static key => Create(key.Item1, key.Item2, key.Item3));
        renderer.Materials = Materials;
    }

    /// <summary>Round shapes take their radius from the size's X and their length from its Y.</summary>
    private static Mesh Create(RobotPartShape shape, Vector3 size, int segments) => shape switch
    {
        RobotPartShape.Sphere => PrimitiveMesh.Sphere(size.X / 2f, segments, Math.Max(3, segments * 2 / 3)),
        RobotPartShape.Cylinder => PrimitiveMesh.Cylinder(size.X / 2f, size.Y, segments),
        RobotPartShape.Cone => PrimitiveMesh.Cone(size.X / 2f, size.Y, segments),
        RobotPartShape.Capsule => PrimitiveMesh.Capsule(size.X / 2f, size.Y, segments, Math.Max(2, segments / 3)),
        RobotPartShape.Torus => PrimitiveMesh.Torus(size.X / 2f, size.Y / 2f, segments, RobotPartModel.TorusSides(segments)),
        _ => PrimitiveMesh.Box(size),
    };
}
