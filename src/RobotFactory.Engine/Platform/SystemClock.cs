/*
 * Reads the system's local time afresh at each access, so it can jump backwards.
 */
namespace RobotFactory.Engine.Platform;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
