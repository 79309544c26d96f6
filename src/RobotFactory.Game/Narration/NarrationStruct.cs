using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The whole script, in every language: a narration's index, used throughout the game, is its
/// place in <see cref="Narration"/>, and narration i of one language is narration i of every other,
/// line for line (checked at load), so a switch of language finds the same line in the new one.
/// </summary>
public sealed class NarrationStruct : Behaviour
{
    /// <summary>Played by the main menu when a new game starts.</summary>
    public const int OpeningIndex = 0;

    private readonly Dictionary<Language, NarrationBubble[]> _scripts = new();

    /// <summary>The narrations in <see cref="Language"/>: the ones played.</summary>
    public NarrationBubble[] Narration = [];

    /// <summary>Raised once the script speaks another language, for what shows a line to show it again.</summary>
    public event Action LanguageChanged;

    public Language Language { get; private set; } = Language.French;

    public IReadOnlyDictionary<Language, NarrationBubble[]> Scripts => _scripts;

    internal void Add(Language language, NarrationBubble[] narration) => _scripts[language] = narration;

    /// <summary>Plays the narrations of <paramref name="language"/> from now on, the open one included.</summary>
    public void Speak(Language language)
    {
        bool changed = language != Language;
        Language = language;
        Narration = _scripts[language];
        if (changed) LanguageChanged?.Invoke();
    }
}
