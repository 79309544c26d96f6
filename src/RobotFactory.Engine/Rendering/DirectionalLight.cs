using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Rendering;

/// <summary>The sun of the scene: light along its object's forward axis.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;
}
