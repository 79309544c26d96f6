using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// A tween stepped by the frame clock: an optional delay, then <see cref="Duration"/> seconds per
/// loop for <see cref="Loops"/> loops (-1: for ever, each loop restarting from the start value),
/// then completion. Start values are read when the delay is over, so a tween that follows another
/// in a sequence starts where that one left off. Settings are the fluent extensions of
/// <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    // As for timed waits: frame deltas such as 1/120 do not add up exactly in binary, and a
    // microsecond of slack keeps a tween from completing a whole frame late.
    internal const double Slack = 1e-6;

    private Action? _onComplete;
    private Action? _onUpdate;
    private bool _started;
    private bool _killed;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds of one loop, delay excluded.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }

    public int Loops { get; internal set; } = 1;

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Destroying this object kills the tween.</summary>
    public SceneObject? Link { get; internal set; }

    /// <summary>True once the tween has played to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !_killed;

    /// <summary>The sequence that plays this tween, or none when the scene's runner steps it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Seconds played, delay included (within the current loop of a parent sequence).</summary>
    internal double Elapsed { get; private set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>A wait for timed routines that ends when the tween completes or is killed.</summary>
    public Wait WaitForCompletion() => new TweenWait(this);

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/>, it first jumps to its end value and runs
    /// its completion callback; without, it stays where it is and the callback never runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _killed = true;
            OnKilled();
            return;
        }
        StartOnce();
        Render(Duration, Math.Max(Loops - 1, 0));
        Raise(_onUpdate);
        Finish();
    }

    internal void AddOnComplete(Action action)
    {
        // A tween that completed at once (a counter with nothing to count) still calls back.
        if (IsComplete) Raise(action);
        else _onComplete += action;
    }

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    /// <summary>Brings the tween to the given time since it began, delay included.</summary>
    internal void GoTo(double time)
    {
        if (!IsActive) return;
        if (Link != null && Link.IsDestroyed)
        {
            Kill();
            return;
        }
        Elapsed = time;
        double played = time - Delay;
        if (played + Slack < 0) return;
        StartOnce();
        played = Math.Max(played, 0);
        bool finished = Loops > 0 && played + Slack >= (double)Duration * Loops;
        if (finished) Render(Duration, Loops - 1);
        else if (Duration <= 0f) Render(0, 0);
        else
        {
            int loop = (int)Math.Floor((played + Slack) / Duration);
            Render(Math.Max(0, played - (double)loop * Duration), loop);
        }
        Raise(_onUpdate);
        if (finished) Finish();
    }

    /// <summary>Back to the start values, ready to play again (a looping sequence restarts its tweens).</summary>
    internal void Rewind()
    {
        if (_killed) return;
        if (_started) RestoreStart();
        IsComplete = false;
        Elapsed = 0;
    }

    /// <summary>Reads the start values, once, when the delay is over.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies the state at <paramref name="time"/> seconds into loop number <paramref name="loop"/>.</summary>
    protected abstract void Render(double time, int loop);

    /// <summary>Puts back the start values; not Render(0, 0), which for a tween of no duration is its end.</summary>
    protected abstract void RestoreStart();

    protected virtual void OnKilled() { }

    /// <summary>Eased progress of a loop at the given time: exactly 0 at its start, 1 at its end.</summary>
    protected float Progress(double time) => Duration > 0f ? Easing.Evaluate(Ease, (float)(time / Duration)) : 1f;

    // A failing callback is logged and the frame goes on, as for behaviours' hooks.
    protected static void Raise(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"A tween callback failed: {e}");
        }
    }

    private void StartOnce()
    {
        if (_started) return;
        _started = true;
        Begin();
    }

    private void Finish()
    {
        IsComplete = true;
        Raise(_onComplete);
    }
}
