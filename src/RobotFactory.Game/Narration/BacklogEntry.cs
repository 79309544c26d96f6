namespace RobotFactory.Game.Narration;

/// <summary>One line shown during this launch, with who said it.</summary>
public readonly record struct BacklogEntry(string Speaker, string Line);
