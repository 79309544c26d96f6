namespace RobotFactory.Desktop.Tests.Support;

/// <summary>A test that opens the game's window: skipped, with the reason, where no window can be opened; it may skip itself too (<see cref="Skip"/>).</summary>
public sealed class WindowFactAttribute : SkippableFactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindowReason;
    }
}
