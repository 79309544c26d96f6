namespace RobotFactory.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip, and where a non-looping clip goes when it ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, string? exitTo)
    {
        Name = name;
        Clip = clip;
        ExitTo = exitTo;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>The state entered when a non-looping clip ends; null to hold the last frame.</summary>
    public string? ExitTo { get; }

    public override string ToString() => Name;
}
