namespace RobotFactory.Engine.Animation;

/// <summary>A moment of a clip, in seconds from its start, that calls a method of the animated object's behaviours.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
