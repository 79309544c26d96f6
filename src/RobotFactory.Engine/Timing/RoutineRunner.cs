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
    private readonly FrameTime _time;

    internal RoutineRunner(FrameTime time) => _time = time;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine of {owner.GetType().Name} on '{owner.SceneObject.Name}' not started: the object is inactive.");
            return null;
        }
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        routine.SteppedFrame = _time.FrameCount;
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine?.Stop();

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Stop();
    }

    /// <summary>Stops the routines of every behaviour on the object or below it (it was hidden).</summary>
    internal void StopAllInTree(SceneObject root)
    {
        foreach (var routine in _routines)
            for (var o = routine.Owner.SceneObject; o != null; o = o.Parent)
                if (o == root)
                {
                    routine.Stop();
                    break;
                }
    }

    internal void Update(float deltaTime)
    {
        int frame = _time.FrameCount;
        // Index loop: routines started meanwhile are appended and skipped by their SteppedFrame.
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.SteppedFrame == frame) continue;
            routine.SteppedFrame = frame;
            if (routine.Tick(deltaTime)) Step(routine);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private static void Step(Routine routine)
    {
        try
        {
            routine.Advance();
        }
        catch (Exception e)
        {
            routine.Stop();
            Log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.SceneObject.Name}' failed: {e}");
        }
    }
}
