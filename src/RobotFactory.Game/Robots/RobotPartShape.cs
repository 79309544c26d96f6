namespace RobotFactory.Game.Robots;

public enum RobotPartShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Torus,

    /// <summary>Point up, base open.</summary>
    Cone,
}
