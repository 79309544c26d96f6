using RobotFactory.Engine.UI;
using RobotFactory.Game.Narration.Portraits;

namespace RobotFactory.Game.Narration;

/// <summary>One speaking character of the script, authored in content/narration/characters.json.</summary>
public sealed class CharacterScriptableObject
{
    /// <summary>The name on the dialogue box in French.</summary>
    public string CharacterNameData;

    /// <summary>The name on the dialogue box in English: the same name, a title translated at most.</summary>
    public string CharacterNameEnglish;

    /// <summary>Painted at load from <see cref="Portrait"/>.</summary>
    public Sprite CharacterSpriteData;

    /// <summary>For the writers: the game never shows it.</summary>
    public string CharacterJobData;

    public PortraitRecipe Portrait;

    public string NameIn(Language language) => language == Language.English ? CharacterNameEnglish : CharacterNameData;
}
