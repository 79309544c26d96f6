namespace RobotFactory.Game.Narration;

/// <summary>One language's script file: its narrations, in the order their indexes count.</summary>
public sealed class NarrationScript
{
    public NarrationBubble[] Narration;
}
