namespace RobotFactory.Engine.Timing;

/// <summary>
/// What a timed routine yields to pause. Yielding null waits for the next frame; yielding
/// another routine (an IEnumerator) runs it to its end first.
/// </summary>
public abstract class Wait
{
    /// <summary>
    /// Called once when yielded (with a delta of 0) and then once per frame with that frame's
    /// delta; the routine resumes on the first call that returns false.
    /// </summary>
    public abstract bool KeepWaiting(float deltaTime);

    /// <summary>Called at each yield, before the first <see cref="KeepWaiting"/>: a kept wait starts over.</summary>
    internal virtual void Restart() { }

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}
