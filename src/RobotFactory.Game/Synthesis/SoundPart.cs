namespace RobotFactory.Game.Synthesis;

/// <summary>Notes rendered side by side with the rest of a score, all at one place between the speakers.</summary>
internal sealed record SoundPart(float Pan, List<SynthNote> Notes);
