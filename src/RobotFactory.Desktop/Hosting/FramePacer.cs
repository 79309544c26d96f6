using System.Diagnostics;
using Raylib_cs;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Paces frames to the scene's target frame rate (60 when the game leaves it to us) and gives
/// each frame its step, capped so that a stall (a dragged window, a breakpoint) does not throw
/// the game a huge step. Every frame steps the game, but a picture is most of a frame's cost, so
/// a window the player is not using draws fewer: a hidden or minimised one none; one in sight but
/// unfocused at most ten a second, each only once the time since the last has paid for it within
/// a small share of a core (a software renderer spends tens of milliseconds of processor time on
/// one picture), and at least one every two seconds, so that it still moves.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultFrameRate = 60;
    public const float MaxStep = 0.1f;

    /// <summary>The most pictures a second an unfocused window draws.</summary>
    public const int IdlePictureRate = 10;

    /// <summary>The share of a core an unfocused window takes, its game, sound and pictures together, as long as it draws.</summary>
    public const double IdleShare = 0.08;

    /// <summary>The longest an unfocused window goes without a picture.</summary>
    public const double LongestIdleWait = 2.0;

    // A frame's time wavers a little: a picture six frames of 60 after the last is due, though a hair early.
    private const double PictureSlack = 0.001;

    private readonly Func<double> _seconds;
    private readonly Func<double> _processorSeconds;
    private int _applied = -1;
    private double _frameStart;
    private double _lastPicture = double.NegativeInfinity;
    private double _lastPictureProcessor;

    /// <param name="seconds">The clock frames are timed by; the machine's by default.</param>
    /// <param name="processorSeconds">The processor time the game has used on every thread, the renderer's included; the process's by default.</param>
    public FramePacer(Func<double> seconds = null, Func<double> processorSeconds = null)
    {
        var clock = Stopwatch.StartNew();
        _seconds = seconds ?? (() => clock.Elapsed.TotalSeconds);
        _processorSeconds = processorSeconds ?? (() => Environment.CpuUsage.TotalTime.TotalSeconds);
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

    /// <summary>Whether the frame begun draws a picture, for a window seen as it is.</summary>
    public bool DrawsPicture(WindowView view)
    {
        bool draws = view switch
        {
            WindowView.Focused => true,
            WindowView.Unfocused => IdlePictureDue(),
            _ => false,
        };
        if (draws)
        {
            _lastPicture = _frameStart;
            _lastPictureProcessor = _processorSeconds();
        }
        return draws;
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

    // The processor time since the last picture began counts that picture and every frame after it.
    private bool IdlePictureDue()
    {
        double since = _frameStart - _lastPicture;
        if (since < 1.0 / IdlePictureRate - PictureSlack) return false;
        return since >= LongestIdleWait || _processorSeconds() - _lastPictureProcessor <= IdleShare * since;
    }
}
