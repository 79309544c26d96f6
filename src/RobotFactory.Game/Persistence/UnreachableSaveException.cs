namespace RobotFactory.Game.Persistence;

/// <summary>
/// A save that is there but cannot be read (no permission, a FIFO, a device): it is not damaged,
/// so the game neither starts a new game over it nor moves it, and stops saying why.
/// </summary>
public sealed class UnreachableSaveException : IOException
{
    public UnreachableSaveException(string message) : base(message) { }
}
