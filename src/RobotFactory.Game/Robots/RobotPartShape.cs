namespace RobotFactory.Game.Robots;

public enum RobotPartShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Torus,
}
