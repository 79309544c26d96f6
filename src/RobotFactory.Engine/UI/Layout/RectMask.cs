using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Clips what lies under the widget to its rectangle (upright on screen; a turned mask clips to
/// the box around it): nothing beneath draws outside it, and the pointer meets nothing beneath
/// outside it. Widgets wholly outside are not drawn at all, so a long list costs only what shows.
/// </summary>
public sealed class RectMask : Behaviour
{
}
