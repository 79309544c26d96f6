namespace RobotFactory.Engine.Timing;

/// <summary>The frame clock of one scene: time is whatever the loop was stepped by.</summary>
public sealed class FrameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Seconds of the current frame; the fixed step while fixed updates run.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds the scene has been stepped by, the current frame included.</summary>
    public double Time { get; internal set; }

    public int FrameCount { get; internal set; }

    public float FixedDeltaTime => FixedStep;
}
