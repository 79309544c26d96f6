using System.Collections;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Timing;

/// <summary>
/// Steps the timed routines of a scene once per frame, in the order they were started.
/// A routine started during the pass has already taken its first step and waits for the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _pool = new();
    private readonly FrameTime _time;

    internal RoutineRunner(FrameTime time) => _time = time;

    public int Count => _routines.Count;

    internal Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (!CanStart(owner)) return null;
        return Begin(new Routine(owner, body));
    }

    /// <summary>Starts a routine no one holds a handle to: its bookkeeping comes from, and goes back to, a pool.</summary>
    internal void Run(Behaviour owner, IEnumerator body)
    {
        if (!CanStart(owner)) return;
        if (_pool.TryPop(out var routine)) routine.Reuse(owner, body);
        else routine = new Routine(owner, body, isPooled: true);
        Begin(routine);
    }

    internal void Stop(Routine? routine) => routine?.Stop();

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Stop();
    }

    /// <summary>Stops the routines of every behaviour on the object or below it (it was hidden).</summary>
    internal void StopAllInTree(SceneObject root)
    {
        // Routines in the list are never pooled ones at rest: each has its owner.
        foreach (var routine in _routines)
            for (var o = routine.Owner!.SceneObject; o != null; o = o.Parent)
                if (o == root)
                {
                    routine.Stop();
                    break;
                }
    }

    /// <summary>Steps every routine by a frame; while <paramref name="paused"/>, only those of behaviours that run while paused.</summary>
    internal void Update(float deltaTime, bool paused = false)
    {
        int frame = _time.FrameCount;
        // Index loop: routines started meanwhile are appended and skipped by their SteppedFrame.
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.SteppedFrame == frame || (paused && !routine.Owner!.RunsWhilePaused)) continue;
            routine.SteppedFrame = frame;
            Step(routine, deltaTime);
        }
        RemoveEnded();
    }

    private bool CanStart(Behaviour owner)
    {
        if (owner.SceneObject.ActiveInHierarchy && !owner.IsDestroyed) return true;
        Log.Warning($"Routine of {owner.GetType().Name} on '{owner.SceneObject.Name}' not started: the object is inactive.");
        return false;
    }

    private Routine Begin(Routine routine)
    {
        _routines.Add(routine);
        routine.SteppedFrame = _time.FrameCount;
        // A fresh routine waits for nothing: its first step runs now.
        Step(routine, 0f);
        return routine;
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning) _routines[kept++] = routine;
            else if (routine.IsPooled)
            {
                routine.Release();
                _pool.Push(routine);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    // A wait's condition can fail as well as the routine's own code.
    private static void Step(Routine routine, float deltaTime)
    {
        try
        {
            if (routine.Tick(deltaTime)) routine.Advance();
        }
        catch (Exception e)
        {
            routine.Stop();
            Log.Error($"Routine of {routine.Owner!.GetType().Name} on '{routine.Owner.SceneObject.Name}' failed: {e}");
        }
    }
}
