namespace RobotFactory.Engine.Scene;

/// <summary>
/// Which of the frame's hooks a behaviour's type fills in. Most behaviours (widgets, renderers,
/// parts) fill in none, so the frame loop steps only those that do.
/// </summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
}
