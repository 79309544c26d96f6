namespace RobotFactory.Game.Narration;

/// <summary>
/// Marks an authored int field that names a narration of the script. The script check at load
/// refuses a marked field whose narration does not exist or has no line, since the story would
/// silently stall on it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NarrationIndexAttribute : Attribute;
