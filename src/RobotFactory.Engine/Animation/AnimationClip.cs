using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Animation;

/// <summary>
/// A clip of a given length with events at given times. A procedural clip also poses the
/// animated object (or one of its children) as a function of the clip time in seconds.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    public string Name { get; init; } = "";

    /// <summary>Length in seconds.</summary>
    public float Length { get; init; }

    public bool Loop { get; init; }

    /// <summary>The events in time order; events authored at the same time keep their authored order.</summary>
    public IReadOnlyList<AnimationEvent> Events
    {
        get => _events;
        init => _events = value.OrderBy(e => e.Time).ToArray();
    }

    /// <summary>Poses the animated object's transform for a clip time; null for a clip that only times events.</summary>
    public Action<Transform, float>? Pose { get; init; }

    public override string ToString() => Name;
}
