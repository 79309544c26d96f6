using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and played as a tween. A tween's own
/// delay and loops count inside its slot, so set a tween up before placing it. Build the sequence
/// in the call that creates it: the tweens it takes stop being stepped on their own.
/// </summary>
public sealed class Sequence : Tween
{
    // In start order; items with equal starts keep the order they were added in.
    private readonly List<SequenceItem> _items = new();
    private float _lastStart;
    private int _loop;

    internal Sequence() : base(0f) { }

    /// <summary>Plays the tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays the tween at the same time as the item placed last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        if (!Adopt(tween)) return this;
        time = Math.Max(0f, time);
        Place(new SequenceItem(time, tween, null));
        Duration = Math.Max(Duration, (float)(time + tween.TotalDuration));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Delays everything placed so far by the interval.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0f, seconds);
        foreach (var item in _items) item.Start += seconds;
        _lastStart += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Place(new SequenceItem(Duration, null, callback));
        return this;
    }

    protected override void Render(double time, int loop)
    {
        // Entering a later loop: finish the current one, rewind, and play on (every loop in between too).
        while (_loop < loop)
        {
            RenderItems(Duration);
            RewindItems();
            _loop++;
        }
        RenderItems(time);
    }

    protected override void RestoreStart()
    {
        RewindItems();
        _loop = 0;
    }

    protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.Kill();
    }

    private void RenderItems(double time)
    {
        // Index loop: a callback may append to the sequence it runs in.
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback != null)
            {
                if (item.Fired || time + Slack < item.Start) continue;
                item.Fired = true;
                Raise(item.Callback);
                continue;
            }
            double local = time - item.Start;
            if (local + Slack < 0 || !item.Tween!.IsActive) continue;
            item.Tween.GoTo(Math.Min(local, item.Tween.TotalDuration));
        }
    }

    // Backwards, so that of two tweens on one value the earlier one's start value wins.
    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            item.Fired = false;
            item.Tween?.Rewind();
        }
    }

    private bool Adopt(Tween tween)
    {
        if (tween == null || tween == this || tween.Parent != null)
        {
            Log.Error("A tween can be placed in one sequence only, once.");
            return false;
        }
        if (tween.Loops < 0)
        {
            Log.Error("A tween inside a sequence cannot loop for ever; it plays once.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        return true;
    }

    private void Place(SequenceItem item)
    {
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
        _lastStart = item.Start;
    }
}
