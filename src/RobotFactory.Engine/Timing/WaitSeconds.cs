namespace RobotFactory.Engine.Timing;

/// <summary>
/// Resumes on the first frame at which at least the given seconds have passed since the yield.
/// Every yield starts the wait over, so a routine can keep one and reuse it.
/// </summary>
public sealed class WaitSeconds : Wait
{
    // Frame deltas such as 1/120 do not add up exactly in binary; a microsecond of slack keeps
    // a 0.1 s wait from slipping a whole frame late.
    private const double Slack = 1e-6;

    private readonly double _seconds;
    private double _elapsed;
    private bool _yielded;

    public WaitSeconds(float seconds) => _seconds = seconds;

    internal override void Restart()
    {
        _yielded = false;
        _elapsed = 0;
    }

    public override bool KeepWaiting(float deltaTime)
    {
        if (!_yielded)
        {
            // The yield itself never ends the wait: even zero seconds lasts until the next frame.
            _yielded = true;
            return true;
        }
        _elapsed += deltaTime;
        return _elapsed + Slack < _seconds;
    }
}
