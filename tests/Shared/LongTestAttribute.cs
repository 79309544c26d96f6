namespace RobotFactory.Tests.Shared;

/// <summary>Marks a test class that takes far longer than the rest: <see cref="LongTestsFirst"/> starts it first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongTestAttribute : Attribute;
