using System.Diagnostics;
using Raylib_cs;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Paces frames to the scene's target frame rate (60 when the game leaves it to us) and gives
/// each frame its step, capped so that a stall (a dragged window, a breakpoint) does not throw
/// the game a huge step. While the window is idle (unfocused, hidden or minimised) the game goes
/// on at the same rate, but only some frames draw a picture: no one is looking closely, and a
/// picture is most of a frame's cost.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultFrameRate = 60;
    public const float MaxStep = 0.1f;

    /// <summary>The most pictures a second an idle window draws.</summary>
    public const int IdlePictureRate = 10;

    // A frame's time wavers a little: a picture six frames of 60 after the last is due, though a hair early.
    private const double PictureSlack = 0.001;

    private readonly Func<double> _seconds;
    private int _applied = -1;
    private double _frameStart;
    private double _lastPicture = double.NegativeInfinity;

    /// <param name="seconds">The clock frames are timed by; the machine's by default.</param>
    public FramePacer(Func<double> seconds = null)
    {
        var clock = Stopwatch.StartNew();
        _seconds = seconds ?? (() => clock.Elapsed.TotalSeconds);
    }

    /// <summary>Called once per frame, before the frame is presented.</summary>
    public void Follow(int targetFrameRate)
    {
        int rate = targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate;
        if (rate == _applied) return;
        _applied = rate;
        Raylib.SetTargetFPS(rate);
    }

    /// <summary>Starts a frame; its step is the time since the last one started, capped.</summary>
    public float BeginFrame()
    {
        double now = _seconds();
        float step = (float)(now - _frameStart);
        _frameStart = now;
        return Math.Clamp(step, 0f, MaxStep);
    }

    /// <summary>Whether the frame begun draws a picture: every one while the window is in use, one a tenth of a second while it is idle.</summary>
    public bool DrawsPicture(bool idle)
    {
        if (idle && _frameStart - _lastPicture < 1.0 / IdlePictureRate - PictureSlack) return false;
        _lastPicture = _frameStart;
        return true;
    }

    /// <summary>
    /// Ends a frame that drew no picture, which raylib neither paces nor listens to the window
    /// for: sleeps out the rest of the frame's time (raylib's own wait spins through its end,
    /// which an idle window cannot afford), then takes the window's events.
    /// </summary>
    public void EndUnseenFrame()
    {
        double rest = 1.0 / Math.Max(_applied, 1) - (_seconds() - _frameStart);
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
        Raylib.PollInputEvents();
    }
}
