using Raylib_cs;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Paces frames to the scene's target frame rate (60 when the game leaves it to us) and gives
/// each frame its step, capped so that a stall (a dragged window, a breakpoint) does not throw
/// the game a huge step.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultFrameRate = 60;
    public const float MaxStep = 0.1f;

    private int _applied = -1;

    /// <summary>Called once per frame, before the frame is presented.</summary>
    public void Follow(int targetFrameRate)
    {
        int rate = targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate;
        if (rate == _applied) return;
        _applied = rate;
        Raylib.SetTargetFPS(rate);
    }

    /// <summary>The step for the coming frame: the last frame's duration, capped.</summary>
    public static float NextStep() => Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep);
}
