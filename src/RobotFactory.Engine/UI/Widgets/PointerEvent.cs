using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>The pointer as a widget hears it: its window position, and on release whether it is still over the pressed widget.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, bool IsOverTarget);
