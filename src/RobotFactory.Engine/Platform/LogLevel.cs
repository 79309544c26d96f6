/*
 * Decides a line's console stream; lowercased names prefix non-plain log file lines.
 */
namespace RobotFactory.Engine.Platform;

public enum LogLevel
{
    Plain,
    Warning,
    Error,
}
