namespace RobotFactory.Desktop.Tests.Support;

/// <summary>A table of window tests: skipped, with the reason, where no window can be opened; it may skip itself too (<see cref="Skip"/>).</summary>
public sealed class WindowTheoryAttribute : SkippableTheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindowReason;
    }
}
