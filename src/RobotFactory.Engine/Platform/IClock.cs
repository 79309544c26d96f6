namespace RobotFactory.Engine.Platform;

/// <summary>The local wall clock, injectable so that seeds made from it can be chosen in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
}
