using System.Numerics;

namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>One value a pass material hands to its shader: a float (in X) or a vector.</summary>
public readonly record struct MaterialValue(int Id, Vector4 Value, bool IsFloat);
