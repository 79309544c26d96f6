using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Rendering;

/// <summary>The light that reaches every surface from all around, whatever faces the sun.</summary>
public sealed class AmbientLight : Behaviour
{
    public static readonly Color DefaultColor = new(0.2f, 0.2f, 0.2f);

    public Color Color { get; set; } = DefaultColor;
}
