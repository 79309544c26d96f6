namespace RobotFactory.Engine.Animation;

/// <summary>A move to <see cref="To"/> when <see cref="Trigger"/> is set; from any state when <see cref="From"/> is null.</summary>
public sealed record AnimatorTransition(string? From, string Trigger, string To);
