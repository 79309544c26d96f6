namespace RobotFactory.Desktop.Tests.Support;

/// <summary>Window runs go one at a time: parallel xvfb-run calls race for the same server number.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
