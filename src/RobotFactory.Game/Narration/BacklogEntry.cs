namespace RobotFactory.Game.Narration;

/// <summary>One line shown during this launch: which line of which narration, so that it reads in whatever language the script speaks.</summary>
public readonly record struct BacklogEntry(int Narration, int Line);
