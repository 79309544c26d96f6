using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The player's language, kept in the stored preferences as "fr" or "en". Until the player picks
/// one, each launch speaks the system's (<see cref="Localization.ForLocale"/>), so a first launch
/// in an English system is in English and a preferences file of an older game loads as before.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "Language";

    /// <summary>The language a launch starts in: the stored choice, or else the system's.</summary>
    public static Language Starting(StoredPreferences preferences, string systemLocale) =>
        Localization.TryParseCode(preferences.GetString(Key, null), out var chosen) ? chosen : Localization.ForLocale(systemLocale);

    /// <summary>Speaks the language at once and keeps it for the next launches.</summary>
    public static void Choose(SceneGraph scene, Language language)
    {
        scene.Localization.Set(language);
        scene.Preferences.SetString(Key, Localization.Code(language));
    }
}
