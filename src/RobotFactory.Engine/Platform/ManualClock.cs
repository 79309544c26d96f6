/*
 * Holds time still at the given moment until Now is set again.
 */
namespace RobotFactory.Engine.Platform;

public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
