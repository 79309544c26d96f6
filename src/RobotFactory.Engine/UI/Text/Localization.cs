namespace RobotFactory.Engine.UI;

/// <summary>
/// The language the scene speaks. Every text is written in French; another language is a table
/// from each French text (a format string included, translated before it is formatted) to its own.
/// Labels show their text through it and lay out again when the language changes (they follow
/// <see cref="Version"/>); behaviours that build a text themselves translate its parts and build it
/// again in <see cref="RobotFactory.Engine.Scene.Behaviour.OnLanguageChanged"/>.
/// </summary>
public sealed class Localization
{
    private static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();
    private IReadOnlyDictionary<string, string> _english = None;

    public Language Language { get; private set; } = Language.French;

    /// <summary>Counts the changes of language and table, so a label knows its shown text is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Raised with the new language when it changes.</summary>
    public event Action<Language>? LanguageChanged;

    /// <summary>The English of each French text.</summary>
    public IReadOnlyDictionary<string, string> English
    {
        get => _english;
        set
        {
            _english = value ?? None;
            Version++;
        }
    }

    public void Set(Language language)
    {
        if (language == Language) return;
        Language = language;
        Version++;
        LanguageChanged?.Invoke(language);
    }

    /// <summary>A French text in the current language; a text the table lacks (a name, a number) shows as it is.</summary>
    public string Translate(string french) =>
        Language == Language.French || !_english.TryGetValue(french, out string? translated) ? french : translated;

    /// <summary>
    /// The language a first launch speaks: French for a French locale and where the system names
    /// none (the "C" locale of a bare machine), English for any other, since most players read it
    /// before French.
    /// </summary>
    public static Language ForLocale(string? cultureName)
    {
        if (string.IsNullOrEmpty(cultureName)) return Language.French;
        string language = cultureName.Split('-', '_')[0];
        return language.Equals("fr", StringComparison.OrdinalIgnoreCase) ? Language.French : Language.English;
    }

    /// <summary>The short name a language is stored and given on the command line by: "fr", "en".</summary>
    public static string Code(Language language) => language == Language.English ? "en" : "fr";

    public static bool TryParseCode(string? code, out Language language)
    {
        language = code switch { "fr" => Language.French, "en" => Language.English, _ => (Language)(-1) };
        return Enum.IsDefined(language);
    }
}
