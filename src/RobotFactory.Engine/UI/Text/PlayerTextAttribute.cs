namespace RobotFactory.Engine.UI;

/// <summary>
/// Marks a field or property that holds texts the player reads (a string, strings, or an object
/// with marked members of its own), written in French: every language must have each of them,
/// which the game checks at start. Labels need no mark: their texts are checked as they are.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PlayerTextAttribute : Attribute;
