namespace RobotFactory.Engine.Timing;

/// <summary>The frame clock of one scene: time is whatever the loop was stepped by.</summary>
public sealed class FrameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Seconds of the current frame of the game's time (zero while paused); the fixed step while fixed updates run.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame as the host stepped it, paused or not (menus, sound).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of the game's time, the current frame included: it stands still while paused.</summary>
    public double Time { get; internal set; }

    /// <summary>See <see cref="RobotFactory.Engine.Scene.Scene.Paused"/>.</summary>
    public bool IsPaused { get; internal set; }

    public int FrameCount { get; internal set; }

    public float FixedDeltaTime => FixedStep;
}
