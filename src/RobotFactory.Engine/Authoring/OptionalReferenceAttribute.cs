namespace RobotFactory.Engine.Authoring;

/// <summary>
/// An authored reference the behaviour does without when content leaves it out. Every other
/// authored reference must be set once content is bound, or the start stops naming it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalReferenceAttribute : Attribute
{
}
