using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>The whole script: a narration's index, used throughout the game, is its place in <see cref="Narration"/>.</summary>
public sealed class NarrationStruct : Behaviour
{
    /// <summary>Played by the main menu when a new game starts.</summary>
    public const int OpeningIndex = 0;

    public NarrationBubble[] Narration = [];
}
