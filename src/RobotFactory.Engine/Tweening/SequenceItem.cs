namespace RobotFactory.Engine.Tweening;

/// <summary>A tween or a callback placed in a sequence at a start time.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(float start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public float Start { get; set; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Whether the callback has run in the current loop.</summary>
    public bool Fired { get; set; }
}
