using System.Reflection;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, stepped by the frame's dt in Update.
/// A frame first takes at most one triggered transition, then advances the clip: every event
/// the clip time reaches fires once per play, in time order, however large the step, and an
/// event at the very end of a clip fires before the clip exits. Leftover time carries into the
/// next play or the exit state, so timing does not drift with the frame rate.
/// </summary>
public sealed class Animator : Behaviour
{
    // Lists rather than sets: a template copy gets its own lists, not a shared one.
    private readonly List<string> _triggers = new();
    private readonly List<string> _reportedMissing = new();
    // A receiver may add or destroy behaviours; events go to those present when they fire.
    private readonly List<Behaviour> _receivers = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private int _nextEvent;
    private int _plays;
    // Whether the current play has reached its clip's end and holds there.
    private bool _holding;

    /// <summary>Setting a controller restarts from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
        }
    }

    public AnimatorState? CurrentState
    {
        get
        {
            if (_state == null && _controller?.GetState(_controller.DefaultState) is { } initial) Enter(initial);
            return _state;
        }
    }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current play of the current state's clip.</summary>
    public float CurrentStateTime => CurrentState == null ? 0f : _time;

    // Enters the default state on first use, as CurrentState does.
    [MemberNotNullWhen(true, nameof(_state), nameof(_controller))]
    private bool HasState => CurrentState != null;

    /// <summary>Sets a trigger; it stays set, once however often it is set, until a transition takes it.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_triggers.Contains(trigger)) _triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool IsTriggerSet(string trigger) => _triggers.Contains(trigger);

    // Sized up front, so that the first event of a clip, often in the middle of a fight, allocates nothing.
    protected internal override void Awake() => _receivers.Capacity = SceneObject.Behaviours.Count;

    protected internal override void Update() => Advance(Time.DeltaTime);

    private void Advance(float deltaTime)
    {
        if (!HasState) return;
        TakeTriggeredTransition();
        int plays = _plays;
        float remaining = Math.Max(deltaTime, 0f);
        // Bounds a chain of zero-length states exiting into each other within one frame.
        int exitsLeft = _controller.States.Count;
        while (true)
        {
            var clip = _state.Clip;
            float target = _time + remaining;
            if (target < clip.Length)
            {
                _time = target;
                if (!FireEventsUpTo(target, plays)) return;
                break;
            }
            if (!FireEventsUpTo(float.PositiveInfinity, plays)) return;
            remaining = target - clip.Length;
            if (clip.Loop && clip.Length > 0f)
            {
                Restart();
                plays = _plays;
                continue;
            }
            var exit = _controller.GetState(_state.ExitTo);
            if (exit == null || exitsLeft-- == 0)
            {
                // Checked as the hold begins, not on each frame of it, so holding builds no message.
                if (!_holding && exit == null && _state.ExitTo != null)
                    ReportOnce($"Animator on '{SceneObject.Name}' has no state '{_state.ExitTo}' to exit '{_state.Name}' to.");
                _holding = true;
                _time = clip.Length;
                break;
            }
            Enter(exit);
            plays = _plays;
        }
        _state.Clip.Pose?.Invoke(Transform, _time);
    }

    private void TakeTriggeredTransition()
    {
        if (!HasState) return;
        var transitions = _controller.Transitions;
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From != null && transition.From != _state.Name) continue;
            if (!_triggers.Remove(transition.Trigger)) continue;
            Enter(_controller.GetState(transition.To)!);
            return;
        }
    }

    /// <summary>Fires the clip's pending events up to a time; false when a receiver restarted or stopped this animator.</summary>
    private bool FireEventsUpTo(float time, int plays)
    {
        if (!HasState) return false;
        var events = _state.Clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            Fire(events[_nextEvent++]);
            if (_plays != plays || _state == null || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Fire(AnimationEvent animationEvent)
    {
        var clip = _state!.Clip;
        bool received = false;
        _receivers.Clear();
        _receivers.AddRange(SceneObject.Behaviours);
        foreach (var behaviour in _receivers)
        {
            var method = AnimationEventReceivers.Find(behaviour.GetType(), animationEvent.MethodName);
            if (method == null || behaviour.IsDestroyed) continue;
            received = true;
            try
            {
                method.Invoke(behaviour, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Animation event '{animationEvent.MethodName}' on '{SceneObject.Name}' failed: {e.InnerException}");
            }
        }
        if (!received) ReportOnce($"Animation event '{animationEvent.MethodName}' of clip '{clip.Name}' on '{SceneObject.Name}' has no receiver.");
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        Restart();
    }

    private void Restart()
    {
        _time = 0f;
        _nextEvent = 0;
        _plays++;
        _holding = false;
    }

    private void ReportOnce(string message)
    {
        if (_reportedMissing.Contains(message)) return;
        _reportedMissing.Add(message);
        Log.Warning(message);
    }
}
