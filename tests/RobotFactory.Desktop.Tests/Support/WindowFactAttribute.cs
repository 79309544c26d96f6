namespace RobotFactory.Desktop.Tests.Support;

/// <summary>A test that opens the game's window: skipped, with the reason, where no window can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindowReason;
    }
}
