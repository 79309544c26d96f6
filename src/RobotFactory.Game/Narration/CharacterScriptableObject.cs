using RobotFactory.Engine.UI;
using RobotFactory.Game.Narration.Portraits;

namespace RobotFactory.Game.Narration;

/// <summary>One speaking character of the script, authored in content/narration/characters.json.</summary>
public sealed class CharacterScriptableObject
{
    public string CharacterNameData;

    /// <summary>Painted at load from <see cref="Portrait"/>.</summary>
    public Sprite CharacterSpriteData;

    /// <summary>For the writers: the game never shows it.</summary>
    public string CharacterJobData;

    public PortraitRecipe Portrait;
}
