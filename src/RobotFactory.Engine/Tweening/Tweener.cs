namespace RobotFactory.Engine.Tweening;

/// <summary>A tween of one value reached through a getter and a setter, from its start value to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    // Read from the getter when the tween starts, before anything uses it.
    private T _start = default!;
    private T _end;
    private bool _hasFixedStart;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>Runs backwards: the value jumps to the end value given at creation, now, and tweens back to its current value.</summary>
    public Tweener<T> From()
    {
        var target = _end;
        _end = _getter();
        return From(target);
    }

    /// <summary>Starts from the given value, applied now, instead of the value read when the tween starts.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasFixedStart = true;
        _setter(start);
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFixedStart) _start = _getter();
    }

    protected override void Render(double time, int loop) => _setter(_lerp(_start, _end, Progress(time)));

    protected override void RestoreStart() => _setter(_start);
}
