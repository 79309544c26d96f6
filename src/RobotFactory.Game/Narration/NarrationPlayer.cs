using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>The entry point of the story's dialogues; until the script is authored a dialogue is only noted.</summary>
public sealed class NarrationPlayer : Behaviour
{
    public void PlayNarration(int i) => Log.Plain($"Narration {i}");
}
