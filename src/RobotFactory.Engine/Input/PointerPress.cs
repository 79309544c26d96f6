using System.Numerics;

namespace RobotFactory.Engine.Input;

/// <summary>A phase of a press on the world (on no widget), at a window position in pixels.</summary>
public readonly record struct PointerPress(PointerPhase Phase, Vector2 ScreenPosition);
