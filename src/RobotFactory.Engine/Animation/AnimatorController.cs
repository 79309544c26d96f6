namespace RobotFactory.Engine.Animation;

/// <summary>
/// An authored state machine: named states each playing a clip, transitions taken on named
/// triggers, and exits taken when a non-looping clip ends. One controller may serve many
/// animators; each keeps its own runtime state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set => _defaultState = Require(value).Name;
    }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    /// <summary>Transitions in the order they were added, which is the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <param name="exitTo">The state to enter when a non-looping clip ends; it may be added later.</param>
    public AnimatorController AddState(string name, AnimationClip clip, string? exitTo = null)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"The animator controller already has a state '{name}'.", nameof(name));
        _states.Add(name, new AnimatorState(name, clip ?? throw new ArgumentNullException(nameof(clip)), exitTo));
        _defaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        Require(from);
        Require(to);
        _transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    public AnimatorController AddAnyStateTransition(string trigger, string to)
    {
        Require(to);
        _transitions.Add(new AnimatorTransition(null, trigger, to));
        return this;
    }

    public AnimatorState? GetState(string? name) => name != null && _states.TryGetValue(name, out var state) ? state : null;

    private AnimatorState Require(string? name) =>
        GetState(name) ?? throw new ArgumentException($"The animator controller has no state '{name}'.", nameof(name));
}
