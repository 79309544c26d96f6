namespace RobotFactory.Game.Synthesis;

/// <summary>Where in its clip a take plays, and how loud on each side (a mono clip takes the gain alone).</summary>
internal readonly record struct NotePlacement(int Take, int StartFrame, float Gain, float Left, float Right);
