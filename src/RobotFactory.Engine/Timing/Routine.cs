using System.Collections;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Timing;

/// <summary>A running timed routine: the handle returned by StartRoutine, used to stop it.</summary>
public sealed class Routine
{
    // Nested routines stack up here; the top one is the one being stepped.
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body, bool isPooled = false)
    {
        Owner = owner;
        IsPooled = isPooled;
        _stack.Push(body);
    }

    /// <summary>The behaviour whose object runs the routine; none once a pooled routine has ended.</summary>
    public Behaviour? Owner { get; private set; }

    /// <summary>Started without a handle, so the runner may reuse it once it has ended.</summary>
    internal bool IsPooled { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait? CurrentWait { get; private set; }

    /// <summary>Frame of the latest step; a routine steps at most once per frame.</summary>
    internal int SteppedFrame { get; set; } = -1;

    internal void Stop() => IsRunning = false;

    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
        IsRunning = true;
    }

    /// <summary>Lets go of what an ended routine held, before it waits in the pool.</summary>
    internal void Release()
    {
        Owner = null;
        _stack.Clear();
        CurrentWait = null;
    }

    /// <summary>Runs the routine until it yields a wait that is not over yet, or ends.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            if (CurrentWait != null)
            {
                if (CurrentWait.KeepWaiting(0f)) return;
                CurrentWait = null;
            }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) IsRunning = false;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait wait:
                    wait.Restart();
                    CurrentWait = wait;
                    break;
                case IEnumerator nested:
                    _stack.Push(nested);
                    break;
                default:
                    throw new InvalidOperationException($"A routine of {Owner?.GetType().Name} yielded {top.Current.GetType().Name}; yield null, a Wait or an IEnumerator.");
            }
        }
    }

    /// <summary>One frame passes: true when the routine should step now.</summary>
    internal bool Tick(float deltaTime)
    {
        if (CurrentWait == null) return true;
        if (CurrentWait.KeepWaiting(deltaTime)) return false;
        CurrentWait = null;
        return true;
    }
}
